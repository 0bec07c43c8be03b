/*
 * Builds a monster view template on the first request for its name and hands out that same
 * instance afterwards, for one world at a time.
 */
using Morvath.Engine;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The monster view templates by the names the configurations use, built once per world.</summary>
public sealed class MonsterViewLibrary
{
    private readonly Dictionary<string, MonsterView> _templates = new();
    private World? _world;

    public MonsterView Get(World world, string name, MonstersInstrumentsConfig instruments)
    {
        if (_world != world)
        {
            // Cached templates belong to the previous world, so a change of world drops them all.
            _templates.Clear();
            _world = world;
        }
        // A destroyed template counts as missing: it is rebuilt below and replaces its entry.
        if (_templates.TryGetValue(name, out var view) && !view.IsDestroyed) return view;
        var look = MonsterLooks.Find(name)
            ?? throw new InvalidOperationException($"monsters.json: no monster view is called '{name}' (known: {string.Join(", ", MonsterLooks.All.Select(l => l.Name))})");
        view = MonsterTemplates.Build(world, look, instruments.Prepare(world));
        _templates[name] = view;
        return view;
    }
}
