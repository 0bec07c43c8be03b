using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Patrol;

/// <summary>A resource's picture, name and description, opened from a reward row.</summary>
public sealed class ResourcesInformationWindow : UIWindow
{
    public static ResourcesInformationWindow? Instance { get; private set; }

    public Button? _closeButton;
    public Label? _nameResource;
    public Label? _descriptionResource;
    public Image? _iconResource;

    protected override void OnCreated()
    {
        if (!EngineObject.IsAlive(Instance)) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void ShowWindow(string icon, string nameKey, string descriptionKey)
    {
        Show();
        _iconResource?.SetIcon(IconLookup.Find(icon, Icons.Bag));
        string name = LocalizationTable.Shared.Translate(nameKey);
        string description = LocalizationTable.Shared.Translate(descriptionKey);
        if (_nameResource is not null) _nameResource.Text = name;
        if (_descriptionResource is not null) _descriptionResource.Text = description;
        Log.Info("[Resources] " + name + ": " + description);
    }

    public void HideWindow() => Hide();

    protected override void Subscribe() => _closeButton?.OnClick.AddListener(HideWindow);

    protected override void Unsubscribe() => _closeButton?.OnClick.RemoveListener(HideWindow);
}
