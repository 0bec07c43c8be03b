/*
 * Shows the leaderboard window, fills it from a list of members and forwards its close button as
 * an event. Show must find the window before SetLeaderboard can do anything, because the rows are
 * written to the window it remembered. Ranks come from positions in the list, so the caller has to
 * supply it already sorted, best first. Names of avatars and frames are turned into icons and
 * tints through the given configuration.
 */
using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Screens.Dungeons;
using Morvath.Game.Screens.Widgets;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>Shows the rating window; its close is passed on to the rating state.</summary>
public sealed class RaitingMediator
{
    public event Action? OnCloseClicked;

    private readonly SceneObjectContainer _sceneObjectContainer;
    private RaitingWindow? _raitingWindow;

    public RaitingMediator(SceneObjectContainer sceneObjectContainer) => _sceneObjectContainer = sceneObjectContainer;

    public void Show()
    {
        if (!_sceneObjectContainer.TryGetObject(out RaitingWindow window)) return;
        _raitingWindow = window;
        window.Show();
        window.OnCloseClicked -= CloseClicked;
        window.OnCloseClicked += CloseClicked;
    }

    public void Hide()
    {
        if (!_sceneObjectContainer.TryGetObject(out RaitingWindow window)) return;
        window.Hide();
        window.OnCloseClicked -= CloseClicked;
    }

    /// <summary>Fills the rows from the leaderboard, best first, and the player's own row with its rank.</summary>
    public void SetLeaderboard(IReadOnlyList<RatingMember> members, RatingMember player, AvatarFrameConfig avatars)
    {
        if (_raitingWindow is not { } window) return;
        // Clearing first removes entries left from a longer list and puts the cover back over the
        // player's row.
        window.ClearRows();
        // Stops at the shorter of the two lists: 25 members with 10 rows fill ranks 1 to 10, and 4
        // members leave the other six rows blank.
        for (int i = 0; i < members.Count && i < window._raitingElements.Count; i++)
        {
            var m = members[i];
            Picture(avatars.AvatarData, m.AvatarId, Icons.Helmet, out var icon, out var iconTint);
            Picture(avatars.FrameData, m.FrameId, MetaIcons.FrameRing, out var frame, out var frameTint);
            window.SetRaitingData(i + 1, m.Name, Wave(m), m == player, icon, iconTint, frame, frameTint);
        }
        int rank = 0;
        // Searches the whole list, not just the part with rows, so a player at index 14 is given
        // rank 15 in the separate row although the list above ends earlier.
        for (int i = 0; i < members.Count; i++)
            if (members[i] == player) rank = i + 1;
        // Zero means the player is not among the members; the cover restored by ClearRows then
        // stays in place.
        if (rank == 0) return;
        Picture(avatars.AvatarData, player.AvatarId, Icons.Helmet, out var pIcon, out var pTint);
        Picture(avatars.FrameData, player.FrameId, MetaIcons.FrameRing, out var pFrame, out var pFrameTint);
        window.SetPlayerData(rank, player.Name, Wave(player), true, pIcon, pTint, pFrame, pFrameTint);
    }

    private static string Wave(RatingMember m) => m.Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The first entry with a matching name supplies icon and tint. An unknown name gets the
    /// fallback icon in white, so a row is never left without a picture.
    /// </summary>
    private static void Picture(IReadOnlyList<AvatarData> list, string name, Icon fallback, out Icon icon, out Color tint)
    {
        foreach (var d in list)
        {
            if (d.Name != name) continue;
            icon = IconLookup.Find(d.Icon, fallback);
            tint = d.Tint;
            return;
        }
        icon = fallback;
        tint = Color.White;
    }

    private void CloseClicked() => OnCloseClicked?.Invoke();
}
