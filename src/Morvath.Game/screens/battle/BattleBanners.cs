/*
 * Holds the components behind a fight's banners and its pick-up window. ChapterWindowHelper is
 * reached through its static Instance; it times the boss warning itself and passes victory and
 * defeat to CompleteChapter banners, which fade in, play and fade out on scheduler timers. The
 * windows only set their content, and PickUpEquipmentWindow reports its close button through an
 * event. References left null are skipped.
 */
using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Battle;

/// <summary>The attention banner: a boss or a monster wave is coming.</summary>
public sealed class AttentionMessageWindow : UIWindow
{
    public Node? _boss;
    public Node? _monster;

    public void ActivateGO(bool isBoss)
    {
        _boss?.SetActive(isBoss);
        _monster?.SetActive(!isBoss);
    }
}

/// <summary>Holds the boss-danger warning and the chapter banners.</summary>
public sealed class ChapterWindowHelper : Component
{
    public const float DangerSeconds = 4f;

    public static ChapterWindowHelper? Instance { get; private set; }
    public Node? _dangerBoss;
    public CompleteChapter? _completeChapter;
    public CompleteChapter? _completeChapterChangeBiom;
    public CompleteChapter? _defeatChapter;
    private DelayedCall? _hideDanger;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this one: when a newer helper was created
        // before this one is destroyed, the newer one stays reachable.
        if (Instance == this) Instance = null;
    }

    public void ShowDanger()
    {
        _dangerBoss?.SetActive(true);
        // Drops the pending hide so that a repeated warning gets its full time. Shown at 0 and
        // again at 3 seconds, it disappears at 7, not at 4.
        _hideDanger?.Kill();
        // The local copy ties the callback to the node shown now, even if the field is assigned
        // another one before the delay ends.
        var danger = _dangerBoss;
        _hideDanger = World.Scheduler().AfterReal(DangerSeconds, () => danger?.SetActive(false), this);
    }

    public void ShowVictory(int level) => _completeChapter?.ShowComplete(level);

    public void ShowDefeat() => _defeatChapter?.ShowComplete(0);
}

/// <summary>A chapter banner with particles: "Level n".</summary>
public sealed class CompleteChapter : Component
{
    public float _timeShowParticles = 2.5f;
    public float _timeShowText = 2f;
    public UIAnimator? _aimatorText;
    public Label? _levelText;
    public ParticleEmitter[] _particleSystems = Array.Empty<ParticleEmitter>();
    public CanvasGroup? _canvasGroup;

    public void ShowComplete() => ShowComplete(5);

    /// <summary>
    /// Runs two independent timers from the same moment. With the default times the text hides and
    /// the 0.3 second fade-out starts at 2 seconds, so the banner is gone at about 2.3, and the
    /// particles are stopped at 2.5.
    /// </summary>
    public void ShowComplete(int level)
    {
        if (_canvasGroup is not null) Fade(_canvasGroup, 1f);
        for (int i = 0; i < _particleSystems.Length; i++) _particleSystems[i].Play();
        _aimatorText?.SetBool("Show", true);
        if (_levelText is not null) _levelText.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        World.Scheduler().AfterReal(_timeShowText, () =>
        {
            _aimatorText?.SetBool("Show", false);
            if (_canvasGroup is not null) Fade(_canvasGroup, 0f);
        }, this);
        World.Scheduler().AfterReal(_timeShowParticles, () =>
        {
            for (int i = 0; i < _particleSystems.Length; i++) _particleSystems[i].Stop();
        }, this);
    }

    private void Fade(CanvasGroup group, float to) =>
        World.Tweens().To(() => group.Alpha, v => group.Alpha = v, to, 0.3f).SetEase(Ease.Linear).SetLink(Node);
}

/// <summary>The window naming an item received from a chest or a weapon pedestal.</summary>
public sealed class PickUpEquipmentWindow : UIWindow
{
    public event Action? OnCloseClicked;
    public Button? _buttonClose;
    public Label? _textForInformation;
    private bool _wired;

    protected override void OnCreated() => Wire();

    /// <summary>Wires the close button once for the run.</summary>
    public void Wire()
    {
        // Wire is public and also runs from OnCreated; without the flag a second call would add
        // another listener, and one click would raise OnCloseClicked twice.
        if (_wired) return;
        _wired = true;
        _buttonClose?.OnClick.AddListener(() => OnCloseClicked?.Invoke());
    }

    public void Initialize(string itemName)
    {
        if (_textForInformation is not null)
            _textForInformation.Text = "You got " + itemName + "!" + "\n" + "It's amazing item!" + "\n" + "Lucky you!";
    }
}

/// <summary>Deactivates its object two seconds of real time after it is enabled (at a constant game speed).</summary>
public sealed class DeactivateSceneObject : Component
{
    /// <summary>
    /// The factor turns two real seconds into game time: at a time scale of 1.5 the delay is 3 game
    /// seconds. The scale is read once, on enabling, so a later change alters the real wait.
    /// </summary>
    protected override void OnEnabled() => World.Scheduler().After(2f * Time.TimeScale, Deactivate, this);

    public void Deactivate() => Node.SetActive(false);
}

/// <summary>A round bar graphic without behaviour.</summary>
public sealed class CircleBar : Component
{
}
