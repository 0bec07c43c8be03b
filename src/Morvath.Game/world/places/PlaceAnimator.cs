using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Tweens;

namespace Morvath.Game.Levels.Places;

/// <summary>The small animator of world objects: "Show" and "Hide" scale a visual in and out, "Open" tips a
/// lid, and the bool "Fear" crouches a seller figure. Runs in real time so it ignores the game speed.</summary>
public sealed class PlaceAnimator : Component
{
    private const float Seconds = 0.3f;

    /// <summary>The node that scales in and out.</summary>
    public Node? Visual;

    /// <summary>The lid that "Open" swings.</summary>
    public Node? Lid;

    /// <summary>The last trigger fired.</summary>
    public string LastTrigger { get; private set; } = "";

    public bool Fear { get; private set; }

    /// <summary>Fires a named trigger.</summary>
    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        switch (trigger)
        {
            case "Show" when Visual is not null:
                Visual.KillTweens();
                Visual.SetActive(true);
                Visual.TweenScale(Vector3.One, Seconds).SetEase(Ease.OutBack).SetRealTime();
                break;
            case "Hide" when Visual is not null:
                Visual.KillTweens();
                Visual.TweenScale(new Vector3(0.01f), Seconds).SetEase(Ease.InBack).SetRealTime();
                break;
            case "Open" when Lid is not null:
                Lid.TweenLocalRotate(new Vector3(-110f, 0f, 0f), 0.5f).SetEase(Ease.OutBack).SetRealTime();
                break;
        }
    }

    /// <summary>Sets the "Fear" bool.</summary>
    public void SetBool(string name, bool value)
    {
        if (name == "Fear") Fear = value;
    }
}
