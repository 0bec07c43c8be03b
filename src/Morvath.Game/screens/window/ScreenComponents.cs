using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Effects;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Window;

/// <summary>Fits its rectangle to the device's safe area when created (the whole window on the desktop).</summary>
public sealed class SafeArea : Component
{
    public RectTransform? rectTransform;

    protected override void OnCreated() => CheckArea();

    public void CheckArea()
    {
        var rect = rectTransform ?? Node.GetOrAddComponent<RectTransform>();
        var screen = World.Input.ScreenSize;
        var (min, max) = ScreenLayout.AnchorsFor(ScreenLayout.SafeArea(screen), screen);
        rect.SetAnchors(min, max);
    }
}

/// <summary>Narrows a rectangle wider than 9:16 to exactly that ratio of its height.</summary>
public sealed class MaxRatioRect : Component
{
    public const float MaxRatio = 0.5625f;
    private RectTransform? _rectTransform;
    private Vector2 _originalSizeDelta;

    private RectTransform? Rect => _rectTransform ??= Node?.GetComponent<RectTransform>();

    protected override void OnCreated()
    {
        if (Rect is { } r) _originalSizeDelta = r.SizeDelta;
    }

    protected override void OnStarted() => UpdateRect();

    public void UpdateRect()
    {
        var rect = Rect;
        if (rect is null || rect.IsDestroyed) return;
        rect.SizeDelta = _originalSizeDelta;
        float w = rect.Width, h = rect.Height;
        if (h <= 0f || w / h <= MaxRatio) return;
        var delta = rect.SizeDelta;
        rect.SizeDelta = new Vector2(2f * delta.X + (h * MaxRatio - w), delta.Y);
    }
}

/// <summary>Rebuilds one rectangle's layout every frame.</summary>
public sealed class Layout_Rebuilder : Component
{
    public RectTransform? _rect;

    protected override void OnUpdate()
    {
        Log.Info("Layout_Rebuilder");
        if (_rect is not null) LayoutRebuilder.ForceRebuild(_rect);
    }
}

/// <summary>The lobby and battle canvases, one enabled at a time.</summary>
public sealed class CanvasGraphics : Component
{
    public Canvas? _lobby;
    public Canvas? _battle;

    public void OpenLobby(bool state)
    {
        if (_lobby is not null) _lobby.Enabled = state;
        if (_battle is not null) _battle.Enabled = !state;
    }
}

/// <summary>The battle overlay canvas: parent of the off-screen pointers and of the chest cut scene.</summary>
public sealed class MainCanvas : Component
{
    public Node? _parentForEnemyPointer;

    public Node ParentForEnemyPointer => _parentForEnemyPointer ?? Node;
}

/// <summary>Writes a text line on screen from a template (a build-information helper).</summary>
public sealed class StartHelper_Build : Component
{
    public static StartHelper_Build? Instance
    {
        get => World.Current?.FindService<StartHelper_Build>();
        private set => World.Current?.SetService(value);
    }
    public Node? textGo;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void SetText(string text)
    {
        if (textGo is null) return;
        var copy = World.Instantiate(textGo, Node);
        copy.SetActive(true);
        var label = copy.GetComponentInChildren<Label>();
        if (label is not null) label.Text = text;
    }
}

/// <summary>Shakes the cameras with a preset.</summary>
public sealed class ShakerHelper : Component
{
    public float presetStrength = 0.3f;
    public float presetDuration = 0.3f;

    public void Shake()
    {
        foreach (var root in World.Roots)
            foreach (var shaker in FindShakers(root))
                shaker.Shake(presetDuration, presetStrength);
    }

    public void BtnShake() => Shake();

    private static IEnumerable<CameraShake> FindShakers(Node node)
    {
        var own = node.GetComponent<CameraShake>();
        if (own is not null) yield return own;
        foreach (var child in node.Children)
            foreach (var s in FindShakers(child))
                yield return s;
    }
}
