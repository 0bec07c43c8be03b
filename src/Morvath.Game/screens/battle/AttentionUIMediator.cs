/*
 * Shows and hides the attention banner by looking its window up in the scene objects on Show and
 * keeping the reference for SetAttentionInfo and Hide.
 */
using Morvath.Game.Screens.Battle;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>The attention banner: a boss or a monster wave is coming.</summary>
public sealed class AttentionUIMediator
{
    private readonly SceneObjectContainer _sceneObjectContainer;
    private AttentionMessageWindow? _attentionWindow;

    public AttentionUIMediator(SceneObjectContainer sceneObjectContainer) => _sceneObjectContainer = sceneObjectContainer;

    public void Show()
    {
        if (!_sceneObjectContainer.TryGetObject(out AttentionMessageWindow window)) return;
        _attentionWindow = window;
        window.Show();
    }

    /// <summary>
    /// Needs an earlier Show that found the window; until then this call and Hide do nothing.
    /// </summary>
    public void SetAttentionInfo(bool isBoss) => _attentionWindow?.ActivateGO(isBoss);

    public void Hide() => _attentionWindow?.Hide();

    public void Subscribe() { }

    public void Unsubscribe() { }
}
