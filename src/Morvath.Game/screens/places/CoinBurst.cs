using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Places;

/// <summary>The coin burst of a card tap: a ring of coin icons flies out from the card's centre and fades.</summary>
public sealed class CoinBurst : Component
{
    public const float FlySeconds = 0.45f;
    public const float Reach = 220f;

    public RectTransform[] _coins = Array.Empty<RectTransform>();
    public Image[] _images = Array.Empty<Image>();
    private Tween _tween;
    private float _t;
    private Func<float>? _get;
    private Action<float>? _set;

    /// <summary>True while the coins fly.</summary>
    public bool IsPlaying => _tween.IsActive;

    public void Play()
    {
        _get ??= () => _t;
        _set ??= Apply;
        _tween.Kill();
        _t = 0f;
        Node.SetActive(true);
        Apply(0f);
        _tween = World.Tweens().To(_get, _set, 1f, FlySeconds).SetEase(Ease.OutCubic).SetRealTime().SetLink(Node);
    }

    /// <summary>Stops emitting; coins already out finish their flight.</summary>
    public void Stop() { }

    private void Apply(float t)
    {
        _t = t;
        for (int i = 0; i < _coins.Length; i++)
        {
            float angle = MathF.Tau * i / _coins.Length;
            _coins[i].AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (Reach * t);
            var c = _images[i].Color;
            _images[i].Color = new Color(c.R, c.G, c.B, 1f - t);
        }
        if (t >= 1f) Node.SetActive(false);
    }
}
