/*
 * Holds the registered animators and clip players in two slot lists and steps them in Update,
 * animators before players. Each item keeps its list index in SystemSlot, negative while it is not
 * registered, and the callbacks handed to EndWalk write that index back. Posers sit in a plain
 * list that LateUpdate runs in the order they were added.
 */
namespace Morvath.Engine.Animation;

/// <summary>Steps every running animator and clip player after the frame's updates (and after tweens), then lets
/// rigs pose from the result in the late phase.</summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly SlotList<Animator> _animators = new();
    private readonly SlotList<ClipPlayer> _players = new();
    private readonly List<IAnimationPoser> _posers = new();
    private static readonly Action<Animator, int> MovedAnimator = static (a, i) => a.SystemSlot = i;
    private static readonly Action<ClipPlayer, int> MovedPlayer = static (p, i) => p.SystemSlot = i;

    public override int Order => 150;

    /// <summary>Animators currently stepped.</summary>
    public int AnimatorCount => _animators.Count;

    /// <summary>
    /// A slot of 0 or above means already registered, so a second Add is ignored and nothing is
    /// stepped twice.
    /// </summary>
    internal void Add(Animator a) { if (a.SystemSlot < 0) a.SystemSlot = _animators.Add(a); }

    internal void Remove(Animator a)
    {
        // RemoveAt needs the slot, so it is cleared only afterwards; the cleared slot lets Add
        // register the animator again.
        _animators.RemoveAt(a.SystemSlot);
        a.SystemSlot = -1;
        _animators.EndWalk(MovedAnimator);
    }

    internal void Add(ClipPlayer p) { if (p.SystemSlot < 0) p.SystemSlot = _players.Add(p); }

    internal void Remove(ClipPlayer p)
    {
        _players.RemoveAt(p.SystemSlot);
        p.SystemSlot = -1;
        _players.EndWalk(MovedPlayer);
    }

    protected internal override void Reserve(StockedClones stock)
    {
        _animators.Reserve(_animators.Count + stock.Count<Animator>());
        _players.Reserve(_players.Count + stock.Count<ClipPlayer>());
        _posers.EnsureCapacity(_posers.Count + stock.Count<IAnimationPoser>());
    }

    /// <summary>Adds a poser run every late phase.</summary>
    public void AddPoser(IAnimationPoser poser) { if (!_posers.Contains(poser)) _posers.Add(poser); }

    /// <summary>Removes a poser.</summary>
    public void RemovePoser(IAnimationPoser poser) => _posers.Remove(poser);

    protected internal override void Update()
    {
        var t = World.Time;
        _animators.BeginWalk();
        // Step can run event listeners that add or remove animators, so Count is read on every
        // pass and empty slots are skipped.
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a is null) continue;
            a.Step(a.UpdateMode == AnimUpdateMode.RealTime ? t.UnscaledDeltaTime : t.DeltaTime);
        }
        _animators.EndWalk(MovedAnimator);
        _players.BeginWalk();
        for (int i = 0; i < _players.Count; i++)
        {
            var p = _players[i];
            if (p is null) continue;
            p.Step(p.UpdateMode == AnimUpdateMode.RealTime ? t.UnscaledDeltaTime : t.DeltaTime);
        }
        _players.EndWalk(MovedPlayer);
    }

    protected internal override void LateUpdate()
    {
        // Posers get scaled game time, even where an animator runs in RealTime mode.
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < _posers.Count; i++) _posers[i].Pose(dt);
    }
}
