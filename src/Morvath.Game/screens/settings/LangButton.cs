using Morvath.Engine;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Settings;

/// <summary>A language toggle: every change, on and off alike, names its language to the window. In the exclusive
/// group the old toggle's "off" comes before the new one's "on", so the picked language is named last.</summary>
public sealed class LangButton : Component
{
    public LanguageWindow? _languageWindow;
    public Toggle? _toggle;
    public LangKey _langKey;

    protected override void OnStarted() => _toggle?.OnValueChanged.AddListener(Changed);

    private void Changed(bool _) => _languageWindow?.ChangeLangClick(_langKey.ToString());
}
