/*
 * Drives the three overlays of one marker through their animators' "Show" flag and keeps its own
 * flags beside them, so the state can be read even when an animator is missing. Initialize clears
 * everything for a new block.
 */
using Morvath.Engine;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Lobby;

/// <summary>One level marker of the chapter strip: green when done, orange when current, with a chest mark.</summary>
public sealed class ChapterElement : Component
{
    public UIAnimator? _green;
    public UIAnimator? _orange;
    public UIAnimator? _chest;
    private bool _isOrange;
    private bool _isGreene;
    private bool _chestShown;

    /// <summary>
    /// Stays true after SetOrange(false), until Initialize; OrangeShown tells whether the ring is
    /// on now.
    /// </summary>
    public bool IsOrange => _isOrange;
    public bool IsGreen => _isGreene;
    public bool IsChest => _chestShown;
    /// <summary>
    /// Asks the animator first and falls back to the flag only when there is none.
    /// </summary>
    public bool OrangeShown => _orange?.GetBool("Show") ?? _isOrange;

    public void Initialize()
    {
        _isOrange = false;
        _isGreene = false;
        _chestShown = false;
        _green?.SetBool("Show", false);
        _orange?.SetBool("Show", false);
        _chest?.SetBool("Show", false);
    }

    public void SetGreen()
    {
        _isGreene = true;
        _green?.SetBool("Show", true);
    }

    public void SetOrange(bool state)
    {
        _isOrange = true;
        _orange?.SetBool("Show", state);
    }

    public void SetChest()
    {
        _chestShown = true;
        _chest?.SetBool("Show", true);
    }

    public void HideChest()
    {
        _chestShown = false;
        _chest?.SetBool("Show", false);
    }
}
