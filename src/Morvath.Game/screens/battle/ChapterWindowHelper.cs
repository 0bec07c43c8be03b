/*
 * Gives the current world one access point for chapter messages: the component registers itself as
 * a service when created, shows the boss warning for a fixed real time and passes victory and
 * defeat to their banners, skipping a banner that is not set.
 */
using Morvath.Engine;
using Morvath.Engine.Scheduling;

namespace Morvath.Game.Screens.Battle;

/// <summary>Holds the boss-danger warning and the chapter banners.</summary>
public sealed class ChapterWindowHelper : Component
{
    public const float DangerSeconds = 4f;

    public static ChapterWindowHelper? Instance
    {
        get => World.Current?.FindService<ChapterWindowHelper>();
        private set => World.Current?.SetService(value);
    }
    public Node? _dangerBoss;
    public CompleteChapter? _completeChapter;
    public CompleteChapter? _completeChapterChangeBiom;
    public CompleteChapter? _defeatChapter;
    private DelayedCall? _hideDanger;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void ShowDanger()
    {
        _dangerBoss?.SetActive(true);
        // Without this, a warning repeated after 3 s would be hidden by the first timer 1 s later
        // instead of lasting its full 4 s.
        _hideDanger?.Kill();
        var danger = _dangerBoss;
        _hideDanger = World.Scheduler().AfterReal(DangerSeconds, () => danger?.SetActive(false), this);
    }

    public void ShowVictory(int level) => _completeChapter?.ShowComplete(level);

    public void ShowDefeat() => _defeatChapter?.ShowComplete(0);
}
