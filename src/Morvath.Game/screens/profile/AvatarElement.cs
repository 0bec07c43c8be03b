using Morvath.Engine;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Profile;

/// <summary>One tile of the avatar or frame grid: its picture, the in-use frame and mark, and the lock.</summary>
public abstract class ProfileTile<TSelf> : Component where TSelf : ProfileTile<TSelf>
{
    public event Action<TSelf>? OnChosed;

    public Image? _image;
    public Button? _button;
    public Node? _frame;
    public Node? _textUse;
    public Node? _blocked;
    private string _name = "";

    /// <summary>The avatar's or frame's name, not the node's.</summary>
    public new string Name => _name;
    public Icon? Icon => _image?.Sprite;
    public bool IsBlocked => _blocked?.ActiveSelf ?? false;

    public void SetPlayerInformation(string name)
    {
        _button?.OnClick.AddListener(ButtonOnClick);
        _name = name;
    }

    public void ButtonOnClick() => OnChosed?.Invoke((TSelf)this);

    public void RemoveListener() => _button?.OnClick.RemoveListener(ButtonOnClick);

    /// <summary>Shows or hides the in-use mark and the selection frame together.</summary>
    public void ChangeStateButton(bool inUse)
    {
        _textUse?.SetActive(inUse);
        _frame?.SetActive(inUse);
    }

    public void SetIcon(Icon? icon, Color tint)
    {
        if (_image is null) return;
        _image.Sprite = icon;
        _image.Color = tint;
    }

    public abstract void SetBlocked(bool blocked);

    // A recycled tile comes back clean: no listener, no name, no marks.
    protected override void OnDisabled()
    {
        RemoveListener();
        OnChosed = null;
        _name = "";
        ChangeStateButton(false);
    }
}

/// <summary>An avatar tile; a locked avatar is shown half transparent.</summary>
public sealed class AvatarElement : ProfileTile<AvatarElement>
{
    public override void SetBlocked(bool blocked)
    {
        _blocked?.SetActive(blocked);
        if (_image is not null) _image.Color = _image.Color.WithAlpha(blocked ? 0.5f : 1f);
    }
}

/// <summary>A frame tile; its lock shows the mark only.</summary>
public sealed class FrameElement : ProfileTile<FrameElement>
{
    public override void SetBlocked(bool blocked) => _blocked?.SetActive(blocked);
}
