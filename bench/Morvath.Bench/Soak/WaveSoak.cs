using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Storage;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Flow;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.States;
using Morvath.Game.Core.Util;
using Morvath.Game.Scene;
using Morvath.Game.Screens.Lobby;

namespace Morvath.Bench.Soak;

/// <summary>Plays the headless game wave after wave on the manual clock and prints, every ten waves, the waves
/// played, wins, deaths, errors, the heap after a full collection and the scene's node count.
/// Usage: Morvath.Bench soak [WAVES] [--mortal] [--seed N] [--level N] [--wave-limit S] [--growth]. The hero is spared unless --mortal is given,
/// so the level counter climbs and boss levels, biome changes and rebuilt levels all come round; --growth also prints
/// the node names whose count grew most since the last report, to find what a wave leaves behind; --wave-limit shortens the
/// time after which an unfinished wave is ended (a long soak of high levels is mostly that wait).</summary>
public static class WaveSoak
{
    private const float Frame = 1f / 60f;
    // A hero that never buys upgrades falls behind the monsters' growth; past this the rest of the wave is killed.
    private const float DefaultWaveLimitSeconds = 180f;
    private const int KillsPerStep = 6;

    public static int Run(string[] args)
    {
        int waves = 200, seed = 1, startLevel = 1;
        bool mortal = false, growth = false;
        float waveLimit = DefaultWaveLimitSeconds;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--mortal") mortal = true;
            else if (args[i] == "--growth") growth = true;
            else if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--level" && i + 1 < args.Length) startLevel = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--wave-limit" && i + 1 < args.Length) waveLimit = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0) waves = n;
            else
            {
                Console.Error.WriteLine("usage: Morvath.Bench soak [WAVES] [--mortal] [--seed N] [--level N] [--wave-limit S] [--growth]");
                return 2;
            }
        }

        int errors = 0;
        string? firstError = null;
        Log.ToConsole = false;
        Log.Written += (level, message) =>
        {
            if (level != LogLevel.Error) return;
            errors++;
            firstError ??= message;
        };

        var world = new World();
        EngineRandom.Seed(seed);
        world.Input.ScreenSize = new Vector2(540, 960);
        SecurePrefs.Initialize(new Morvath.Bench.Core.BenchPreferenceStore(), SaveCipherSettings.LoadDefault());
        var entry = GameScene.Build(world);
        Morvath.Bench.Flow.BenchScene.PastTheTutorial(entry);
        world.StepSeconds(1f, Frame);
        var container = entry.Container!;
        var meta = container.Resolve<MetaStateMachine>();
        var chapters = container.Resolve<Morvath.Game.Levels.Chapters.ChapterProgressController>();
        chapters.CurrentChapterNumber = startLevel;

        Console.WriteLine($"soak: {waves} waves, seed {seed}, hero {(mortal ? "mortal" : "spared")}, waves ended after {waveLimit} s");
        Console.WriteLine("waves  wins  deaths  stuck  errors  level  heap-MB  nodes  game-s  wall-s");
        int wins = 0, deaths = 0, played = 0, stuck = 0;
        double gameSeconds = 0;
        var wall = Stopwatch.StartNew();
        Report(0, wins, deaths, stuck, errors, chapters.CurrentChapterNumber, world, gameSeconds, wall);
        var names = growth ? NodeNames(world) : null;

        while (played < waves)
        {
            if (!meta.IsActiveState<MainScreenState>())
            {
                Console.Error.WriteLine($"soak: not on the main screen before wave {played + 1}; stopping");
                break;
            }
            int level = chapters.CurrentChapterNumber;
            var (spent, died, ended) = PlayWave(entry, world, mortal, played + 1, level, waveLimit);
            if (ended) stuck++;
            if (spent < 0)
            {
                Console.Error.WriteLine($"soak: wave {played + 1} (level {level}) did not end even with its monsters killed; stopping");
                break;
            }
            gameSeconds += spent;
            world.StepSeconds(1f, Frame);
            played++;
            if (died || (chapters.CurrentChapterNumber == level && !chapters.IsBossKilled)) deaths++;
            else wins++;
            TakeTheBiomeChange(entry, world);
            if (played % 10 != 0 && played != waves) continue;
            Report(played, wins, deaths, stuck, errors, chapters.CurrentChapterNumber, world, gameSeconds, wall);
            if (names is null) continue;
            var now = NodeNames(world);
            foreach (var grown in now.Select(p => (p.Key, Delta: p.Value - names.GetValueOrDefault(p.Key))).Where(p => p.Delta > 0)
                         .OrderByDescending(p => p.Delta).Take(8))
                Console.WriteLine($"         +{grown.Delta} {grown.Key}");
            names = now;
            Console.WriteLine("         roots: " + string.Join(", ", world.Roots.GroupBy(r => r.Name).Select(g => g.Count() > 1 ? $"{g.Key} x{g.Count()}" : g.Key)));
        }

        if (firstError is not null) Console.WriteLine("first error: " + firstError.Split('\n')[0]);
        entry.Container?.Dispose();
        world.Dispose();
        ObjectPoolController.Clear(true);
        return errors == 0 ? 0 : 1;
    }

    // Starts the wave and plays it to its end; a negative time when it would not end.
    private static (float Spent, bool Died, bool Ended) PlayWave(Morvath.Game.Core.Flow.EntryPoint entry, World world, bool mortal, int wave, int level, float waveLimit)
    {
        var container = entry.Container!;
        var meta = container.Resolve<MetaStateMachine>();
        var hero = container.Resolve<PlayerController>();
        entry.Objects.Find<Morvath.Game.Screens.Lobby.MainScreenUI>()!._startButton!.Press();
        world.StepFrames(2, Frame);
        float spent = 0;
        bool died = false, ended = false;
        while (meta.IsActiveState<BattleState>())
        {
            if (!mortal) hero.Player?.SetImortal(true);
            world.StepSeconds(0.5f, Frame);
            spent += 0.5f;
            if (hero.IsPlayerDead() && entry.Objects.Find<Morvath.Game.Screens.Battle.LoseWindow>() is { } lose && lose.Node.ActiveInHierarchy)
            {
                died = true;
                world.StepSeconds(0.6f, Frame);
                lose._closeButton?.Press();
                world.StepSeconds(3f, Frame);
            }
            if (spent > waveLimit)
            {
                // A wave the hero cannot finish is reported once and ended by killing whatever is about (the boss and
                // its minions too, as they come), so the soak goes on.
                var monsters = container.Resolve<Morvath.Game.Battle.Monsters.MonstersController>();
                if (!ended)
                    Console.WriteLine($"  wave {wave} (level {level}) did not end in {waveLimit} s: pool left {monsters.ConfigsPool.Count}, " +
                        $"killed {monsters.KilledCount}, alive {monsters.SpawnedMonstersBase.Count}: " +
                        string.Join(", ", monsters.SpawnedMonstersBase.Values.GroupBy(m => m.MonsterClass).Select(g => $"{g.Count()} {g.Key}")) +
                        "; ending it");
                ended = true;
                // Through the ordinary death, so everything that follows a kill (drops, targeting, the count) runs, and
                // a few at a time, as the hero would, so the drop pools do not grow to a whole wave's coins at once.
                foreach (var m in monsters.SpawnedMonstersBase.Values.Where(m => !m.IsDead).Take(KillsPerStep).ToList())
                    m.ApplyDamage(MathF.Max(m.Health, 1f) * 2f, null, false);
            }
            if (spent > waveLimit + 600f) return (-1f, died, ended);
        }
        return (spent, died, ended);
    }

    // After a boss the lobby offers the next biome; taking it is what a player does to go on.
    private static void TakeTheBiomeChange(Morvath.Game.Core.Flow.EntryPoint entry, World world)
    {
        var screen = entry.Objects.Find<Morvath.Game.Screens.Lobby.MainScreenUI>()!;
        if (!screen.CurrentStateBiomChanged) return;
        screen._changeBiomButton!.Press();
        world.StepSeconds(1.6f, Frame);
        entry.Objects.Find<Morvath.Game.Screens.Lobby.ChangeBiomWindow>()?._button?.Press();
        world.StepSeconds(3f, Frame);
    }

    private static void Report(int waves, int wins, int deaths, int stuck, int errors, int level, World world, double gameSeconds, Stopwatch wall)
    {
        double heap = GC.GetTotalMemory(true) / (1024.0 * 1024.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{waves,5}  {wins,4}  {deaths,6}  {stuck,5}  {errors,6}  {level,5}  {heap,7:F1}  {CountNodes(world),5}  {gameSeconds,6:F0}  {wall.Elapsed.TotalSeconds,6:F0}"));
    }

    /// <summary>Every node under the world's roots, inactive ones included.</summary>
    public static int CountNodes(World world)
    {
        int count = 0;
        Walk(world, _ => count++);
        return count;
    }

    // Node counts by "root/child/…/parent/name": where in the scene a name sits tells its owner.
    private static Dictionary<string, int> NodeNames(World world)
    {
        var counts = new Dictionary<string, int>();
        var path = new List<string>();
        Walk(world, node =>
        {
            path.Clear();
            for (var n = node; n is not null; n = n.Parent) path.Add(n.Name);
            path.Reverse();
            string key = path.Count <= 4 ? string.Join("/", path) : $"{path[0]}/{path[1]}/…/{path[^2]}/{path[^1]}";
            counts[key] = counts.GetValueOrDefault(key) + 1;
        });
        return counts;
    }

    private static void Walk(World world, Action<Node> visit)
    {
        var stack = new Stack<Node>();
        foreach (var root in world.Roots) stack.Push(root);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            visit(node);
            for (int i = 0; i < node.ChildCount; i++) stack.Push(node.GetChild(i));
        }
    }
}
