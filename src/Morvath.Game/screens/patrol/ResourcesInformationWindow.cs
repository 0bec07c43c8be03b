/*
 * Shows the details of one resource when a reward row is clicked. RewardItemInfo finds the window
 * through Instance, which is kept as a service of the current world, and calls ShowWindow with the
 * icon name and text keys.
 */
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Patrol;

/// <summary>A resource's picture, name and description, opened from a reward row.</summary>
public sealed class ResourcesInformationWindow : UIWindow
{
    public static ResourcesInformationWindow? Instance
    {
        get => World.Current?.FindService<ResourcesInformationWindow>();
        private set => World.Current?.SetService(value);
    }

    public Button? _closeButton;
    public Label? _nameResource;
    public Label? _descriptionResource;
    public Image? _iconResource;

    protected override void OnCreated()
    {
        // The first living window keeps the service; a later one registers only if the earlier has
        // been destroyed.
        if (!EngineObject.IsAlive(Instance)) Instance = this;
    }

    protected override void OnDestroyed()
    {
        // Only the registered window clears the service, so destroying a duplicate leaves the real
        // one reachable.
        if (Instance == this) Instance = null;
    }

    public void ShowWindow(string icon, string nameKey, string descriptionKey)
    {
        Show();
        // An icon name that is not found falls back to the bag picture.
        _iconResource?.SetIcon(IconLookup.Find(icon, Icons.Bag));
        // The resource's name and description are its item's English content texts.
        _nameResource?.LocalizeContent(nameKey);
        _descriptionResource?.LocalizeContent(descriptionKey);
        Log.Info("[Resources] " + ContentText.Of(nameKey) + ": " + ContentText.Of(descriptionKey));
    }

    public void HideWindow() => Hide();

    protected override void Subscribe() => _closeButton?.OnClick.AddListener(HideWindow);

    protected override void Unsubscribe() => _closeButton?.OnClick.RemoveListener(HideWindow);
}
