using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Game.Economy.Stats;

namespace Morvath.Game.Battle.Hero;

/// <summary>An outfit piece (or a weapon model) with the puff it plays when it appears.</summary>
public sealed class EquipmentPoof : Component
{
    public ParticleEmitter? _poofParticleSystem;

    /// <summary>Takes the first particle system among the children when none is set.</summary>
    public void Validate() => _poofParticleSystem ??= Node.GetComponentInChildren<ParticleEmitter>();

    public void PlayParticles(bool state)
    {
        if (state) _poofParticleSystem?.Play();
    }
}

/// <summary>The outfit pieces of one stat, one per tier.</summary>
public sealed class HeroOutfitView
{
    public ParameterType _parameterType;
    public EquipmentPoof[] _outfits = Array.Empty<EquipmentPoof>();

    public ParameterType ParameterType => _parameterType;
    public EquipmentPoof[] Outfits => _outfits;
}

/// <summary>The tier rules of the outfits: which piece a stat's upgrade level shows and when it puffs.</summary>
public static class OutfitTiers
{
    /// <summary>1 for levels 1 to 5, level / 5 + 1 up to 21, the level itself above.</summary>
    public static int Tier(int level) => level <= 5 ? 1 : level <= 21 ? level / 5 + 1 : level;

    /// <summary>The levels at which a piece puffs as it appears.</summary>
    public static bool Bursts(int level) => level is 1 or 6 or 11 or 16 or 21;

    /// <summary>Shows the tier's piece in each list (the last piece past the end); returns the piece shown at its exact index.</summary>
    public static EquipmentPoof? Apply(List<HeroOutfitView>? list, ParameterType type, int tier)
    {
        if (list is null) return null;
        foreach (var entry in list)
        {
            if (entry._parameterType != type) continue;
            var outfits = entry._outfits;
            if (outfits.Length == 0) return null;
            foreach (var piece in outfits) piece.Node.SetActive(false);
            int index = tier - 1;
            if (index < outfits.Length)
            {
                outfits[index].Node.SetActive(true);
                return outfits[index];
            }
            outfits[^1].Node.SetActive(true);
            return null;
        }
        return null;
    }
}

/// <summary>The outfits of the inventory screen's hero (no puff, no reload elements).</summary>
public sealed class PlayerInventoryOutfits : Component
{
    public List<HeroOutfitView> _outfitsView = new();
    public List<HeroOutfitView> _outfitsView2 = new();

    public void SetOutfitView(ParameterType type, int level)
    {
        if (level == 0) return;
        int tier = OutfitTiers.Tier(level);
        OutfitTiers.Apply(_outfitsView, type, tier);
        OutfitTiers.Apply(_outfitsView2, type, tier);
    }
}
