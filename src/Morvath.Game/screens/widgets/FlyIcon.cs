using System.Globalization;
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Engine.Scheduling;
using Morvath.Engine.UI;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Screens.Widgets;

/// <summary>An icon that pops up a little above a world point with an optional value and goes back to the pool
/// two seconds (real time) after it appeared.</summary>
public sealed class FlyIcon : Component
{
    public const float LifeSeconds = 2f;

    public RectTransform? _rectTransform;
    public RawImage? _iconRaw;
    public Image? _icon;
    public Label? _text;
    private PoolLifetime? _lifetime;

    protected override void OnEnabled()
    {
        _icon?.Node.SetActive(false);
        _iconRaw?.Node.SetActive(false);
        _text?.Node.SetActive(false);
        (_lifetime ??= new PoolLifetime(this, LifeSeconds)).Start();
    }

    protected override void OnDisabled() => _lifetime?.Stop();

    public void ShowFlyIcon(Vector3 worldPoint, Icon picture, int value)
    {
        _icon?.Node.SetActive(true);
        if (!ScreenPoint.TryProject(World, worldPoint, out var screen))
        {
            Node.SetActive(false); // behind the camera: nothing to show
            return;
        }
        Node.Position = new Vector3(screen, 0f);
        var rt = _rectTransform ?? Node.GetOrAddComponent<RectTransform>();
        var p = rt.AnchoredPosition;
        rt.AnchoredPosition = new Vector2(EngineRandom.Range(p.X - 100f, p.X + 100f), EngineRandom.Range(p.Y + 150f, p.Y + 250f));
        _icon?.SetIcon(picture);
        if (value <= 0 || _text is null) return;
        _text.Node.SetActive(true);
        _text.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>Spawns flying icons for gold, emeralds or any picture; nothing in the game calls it.</summary>
public sealed class FlyIconManager : Component
{
    public static FlyIconManager? Instance
    {
        get => World.Current?.FindService<FlyIconManager>();
        private set => World.Current?.SetService(value);
    }

    public FlyIcon? _flyIcon;
    public Icon _dollar = Icons.Coin;
    public Icon _emeralds = Icons.Emerald;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public FlyIcon? ShowFlyIcon(Vector3 worldPoint, bool isDollar, int value) => Spawn(worldPoint, isDollar ? _dollar : _emeralds, value);

    public FlyIcon? ShowFlyRaw(Vector3 worldPoint, Icon picture) => Spawn(worldPoint, picture, 0);

    private FlyIcon? Spawn(Vector3 worldPoint, Icon picture, int value)
    {
        if (_flyIcon is null) return null;
        var icon = _flyIcon.CreatePoolAndSpawn(Node, Node.Position, Quaternion.Identity);
        icon.Node.SetActive(true);
        icon.ShowFlyIcon(worldPoint, picture, value);
        return icon;
    }
}

/// <summary>Shows a dropped item's icon at a world point for a while; nothing in the game calls it.</summary>
public sealed class ChestDropSlot : Component
{
    public Window.ShowHideElementUI? _showHideElementUI;
    public float _delayHide = 1.5f;
    public Image? _imageIcon;
    public RectTransform? _rectTransform;
    private DelayedCall? _hide;

    public void Initialize(Icon picture, Vector3 worldPoint)
    {
        if (ScreenPoint.TryProject(World, worldPoint, out var screen)) Node.Position = new Vector3(screen, 0f);
        _showHideElementUI?.ShowElement();
        _imageIcon?.SetIcon(picture);
        _hide?.Kill();
        _hide = World.Scheduler().AfterReal(_delayHide, () =>
        {
            _hide = null;
            if (_showHideElementUI is null) this.Recycle();
            else _showHideElementUI.HideElement().Then(() => this.Recycle());
        }, this);
    }
}

/// <summary>The main camera's screen point of a world point, or false when it lies behind the camera.</summary>
internal static class ScreenPoint
{
    public static bool TryProject(World world, Vector3 worldPoint, out Vector2 screen)
    {
        screen = default;
        if (Camera.Main(world) is not { } cam) return false;
        var p = cam.WorldToScreenPoint(worldPoint);
        if (p.Z <= 0f) return false;
        screen = new Vector2(p.X, p.Y);
        return true;
    }
}
