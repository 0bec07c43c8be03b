using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Input;

namespace Morvath.Game.Core.Dev;

/// <summary>Developer keys for the actions of <see cref="DevHelper"/>; inert unless the run was started with --dev.</summary>
public sealed class DevPanel : Component
{
    private static readonly (Key Key, string Name, Action<DevHelper> Run)[] Bindings =
    {
        (Key.F1, "gold +1000", static d => d.GetDollar_1000()),
        (Key.F2, "emeralds +1000", static d => d.GetHardCurency()),
        (Key.F3, "emeralds +500, gold +50000", static d => d.HelperButton_GetMoney()),
        (Key.F4, "next level", static d => d.ChangeWave()),
        (Key.F5, "kill the hero", static d => d.KillPlayer()),
        (Key.F6, "damage the monsters", static d => d.DamageMonsters()),
        (Key.F7, "rare chest", static d => d.SpawnRareChest()),
        (Key.F8, "armour of the chapter", static d => d.RecieveArmor()),
        (Key.F9, "configured weapon", static d => d.RecieveWeapon1()),
        (Key.F10, "configured weapons", static d => d.TakeWeaponsAfterStart()),
        (Key.F11, "gold +10", static d => d.GetDollar_10()),
    };

    /// <summary>The key bindings, one "key: action" line each.</summary>
    public static IEnumerable<string> Help()
    {
        foreach (var binding in Bindings)
            yield return binding.Key + ": " + binding.Name;
    }

    protected override void OnStarted()
    {
        if (DevMode.Enabled)
            Log.Info("[Dev] Developer keys: " + string.Join(", ", Help()));
    }

    protected override void OnUpdate()
    {
        if (!DevMode.Enabled)
            return;
        var helper = DevHelper.Instance;
        if (helper == null)
            return;

        var input = World.Input;
        for (int i = 0; i < Bindings.Length; i++)
        {
            if (!input.WasPressed(Bindings[i].Key))
                continue;
            Log.Info("[Dev] " + Bindings[i].Key + ": " + Bindings[i].Name);
            Bindings[i].Run(helper);
        }
    }
}
