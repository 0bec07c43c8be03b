/*
 * Handles the special places for the controller: reads and raises the saved guardian and rope
 * levels, and relays the places' events as the controller's own. SpawnLevel connects each place
 * through SubscribePlace, and UnsubscribePlaces disconnects them before the old level is
 * destroyed. While InBattle is set, the enter events of plain and weapon places are dropped, but
 * exits, guardians and ropes still get through. Purchases are written to the record and saved
 * before the towers or ropes in the scene follow; no money is taken here.
 */
using Morvath.Engine;
using Morvath.Game.Core.Dev;
using Morvath.Game.Economy.Items;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Levels.Places;

namespace Morvath.Game.Levels.Level;

public partial class LevelController
{
    /// <summary>
    /// An index outside the record reads as 0, the same as a guardian not yet bought; the rope
    /// getters below fall back in the same way.
    /// </summary>
    public int GetLevelGuardian(int index) => index >= 0 && index < _chapterSaveData.Guardians.Count ? _chapterSaveData.Guardians[index] : 0;

    public bool GetRope(int index) => index >= 0 && index < _chapterSaveData.Rope.Count && _chapterSaveData.Rope[index].ropePurshased;

    public int GetRopeLevelHeroSpeed(int index) => index >= 0 && index < _chapterSaveData.Rope.Count ? _chapterSaveData.Rope[index].speedHeroLevel : 0;

    public int GetRopeLevelEnemySpeed(int index) => index >= 0 && index < _chapterSaveData.Rope.Count ? _chapterSaveData.Rope[index].speedEnemyLevel : 0;

    public void UpdateGuardian(int index)
    {
        if (_level is null || index < 0 || index >= _chapterSaveData.Guardians.Count) return;
        // Raised before it is read, so the record, the spawned tower and the analytics get the
        // same number: the first purchase turns 0 into 1.
        int level = ++_chapterSaveData.Guardians[index];
        SaveRecord();
        var place = _level.Guardians[index];
        place.ActivateTower();
        _guardianController?.SpawnGuardian(place, level);
        _analytics.SendEvent_UpgradeGuardian(level);
    }

    public void BuyRope(int index)
    {
        if (index < 0 || index >= _chapterSaveData.Rope.Count) return;
        // Writes a new entry with both speeds at level 1. Call it only for a rope not yet owned,
        // since earlier upgrades would be overwritten.
        _chapterSaveData.Rope[index] = new RopeSave { ropePurshased = true, speedHeroLevel = 1, speedEnemyLevel = 1 };
        SaveRecord();
        _ropeController?.SpawnRope(index, true);
        _analytics.SendEvent_BuyRope(_progressController.CurrentChapterNumber);
    }

    public void UpgradeRope(int index, RopeSpeedCharacters who)
    {
        if (index >= 0 && index < _chapterSaveData.Rope.Count)
        {
            // RopeSave is a class, so the increment changes the stored entry itself and needs no
            // write back to the list.
            if (who == RopeSpeedCharacters.Hero) _chapterSaveData.Rope[index].speedHeroLevel++;
            else if (who == RopeSpeedCharacters.Enemy) _chapterSaveData.Rope[index].speedEnemyLevel++;
        }
        SaveRecord();
    }

    /// <summary>
    /// Each handler is removed before it is added, so a repeated call still leaves one
    /// subscription; removing one that is not attached does nothing.
    /// </summary>
    private void SubscribePlace(SpecialPlace place)
    {
        SubscribeGiving(place);
        place.OnOpenGuardian -= EnterInGuardian;
        place.OnOpenGuardian += EnterInGuardian;
        place.OnOpenRope -= EnterInRope;
        place.OnOpenRope += EnterInRope;
    }

    // The four events of places that give something (the rare chest has only these).
    private void SubscribeGiving(SpecialPlace place)
    {
        place.OnPlayerEnterInPlace -= EnterInPLace;
        place.OnPlayerEnterInPlace += EnterInPLace;
        place.OnPlayerEnterInPlaceWeapon -= EnterInPLaceWeapon;
        place.OnPlayerEnterInPlaceWeapon += EnterInPLaceWeapon;
        place.OnOpenChest -= OpenChest;
        place.OnOpenChest += OpenChest;
        place.OnPlayerExit -= PlayerExit;
        place.OnPlayerExit += PlayerExit;
    }

    /// <summary>
    /// Mirrors the six subscriptions of SubscribePlace and SubscribeGiving. A handler added there
    /// must be removed here too, or the old level's places keep a reference to this controller.
    /// </summary>
    private void UnsubscribePlaces(LevelView level)
    {
        foreach (var place in level.Places)
        {
            place.OnPlayerEnterInPlace -= EnterInPLace;
            place.OnPlayerEnterInPlaceWeapon -= EnterInPLaceWeapon;
            place.OnOpenChest -= OpenChest;
            place.OnPlayerExit -= PlayerExit;
            place.OnOpenGuardian -= EnterInGuardian;
            place.OnOpenRope -= EnterInRope;
        }
    }

    private void SubscribeRareChest(SpecialPlace chest) => SubscribeGiving(chest);

    /// <summary>True while a fight runs: enchanters, pedestals and chests are not used then.</summary>
    public bool InBattle { get; set; }

    private void EnterInPLace(SpecialPlaceType type)
    {
        if (InBattle) return;
        OnPlayerEnterInPlace?.Invoke(type);
    }

    private void EnterInPLaceWeapon(WeaponType type)
    {
        if (InBattle) return;
        OnPlayerEnterInPlaceWeapon?.Invoke(type);
    }

    /// <summary>
    /// Not held back in battle, so a player who entered before the fight still gets the matching
    /// exit.
    /// </summary>
    private void PlayerExit(SpecialPlaceType type) => OnPlayerExit?.Invoke(type);

    private void EnterInGuardian(int id) => OnPlayerEnterInGuardian?.Invoke(id);

    private void EnterInRope(int id) => OnPlayerEnterInRope?.Invoke(id);

    private void OpenChest(SpecialPlaceType type, Node chest)
    {
        // A room chest drops fixed amounts at its own position. Other types fall through to the
        // armour reward, which is picked by the number of levels passed, or 0 without a level.
        if (type == SpecialPlaceType.Chest)
        {
            _dropController.DropItem(DropItemType.Dollar, chest.Position, 100);
            _dropController.DropItem(DropItemType.HardCurrency, chest.Position, 10);
            return;
        }
        var inventory = DevHelper.Instance?.InventoryController;
        int levelPassed = _level?.LevelPassed ?? 0;
        var config = inventory?.ArmorConfigFor(levelPassed);
        // A level the armour map does not name grants nothing.
        if (inventory is null || config?.ArmorData is null) return;
        inventory.AddArmor(levelPassed);
        _chestController.ShowCatScene(null, config.ArmorData.GetArmorSlot().ToString());
    }
}
