using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Input;

namespace Morvath.Game.Core.Dev;

/// <summary>Developer keys for the actions of <see cref="DevHelper"/>; the scene has it only in a run started with --dev.</summary>
public sealed class DevPanel : Component
{
    /// <summary>The key bindings, one "key: action" line each.</summary>
    public static IEnumerable<string> Help()
    {
        foreach (var binding in DevHelperActions.Table)
            yield return binding.Key + ": " + binding.Help;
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
        var input = World.Input;
        var table = DevHelperActions.Table;
        for (int i = 0; i < table.Length; i++)
        {
            if (input.WasPressed(table[i].Key))
                DevHelperActions.Run(i, table[i].Key.ToString());
        }
    }
}
