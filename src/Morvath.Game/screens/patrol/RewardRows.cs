using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Widgets;

namespace Morvath.Game.Screens.Patrol;

/// <summary>The staggered reveal of reward rows both reward windows share: rows spawned from the pool one by
/// one on a game-time sequence, recycled and unwired when the window hides.</summary>
public sealed class RewardRows
{
    public const float Step = 0.3f;

    private readonly List<RewardItemInfo> _rows = new();
    private Sequence _showTween;

    public IReadOnlyList<RewardItemInfo> Rows => _rows;

    public bool IsRevealing => _showTween.IsActive;

    /// <summary>Stops the reveal and forgets the rows without recycling them.</summary>
    public void Restart()
    {
        _showTween.Kill();
        _rows.Clear();
    }

    public void Reveal(Sequence sequence) => _showTween = sequence;

    /// <summary>Spawns a row for gold or experience (no information behind it).</summary>
    public RewardItemInfo Currency(RewardItemInfo template, Node parent, Icon icon, int value)
    {
        var row = Spawn(template, parent, icon, value);
        row.IsResourse = false;
        return row;
    }

    /// <summary>Spawns a row for a resource, which opens its information on a click.</summary>
    public RewardItemInfo Resource(RewardItemInfo template, Node parent, IResource resource)
    {
        var row = Spawn(template, parent, IconLookup.Find(resource.ItemIcon, Icons.Bag), resource.Amount);
        row.SetResource(resource);
        return row;
    }

    private RewardItemInfo Spawn(RewardItemInfo template, Node parent, Icon icon, int value)
    {
        var row = template.CreatePoolAndSpawn(parent, Vector3.Zero, Quaternion.Identity);
        row.ResetRow();
        row.Image?.SetIcon(icon);
        if (row.Amount is not null) row.Amount.Text = FormatNumsHelper.FormatNums(value);
        _rows.Add(row);
        return row;
    }

    /// <summary>Stops the reveal, recycles every shown row without its listener and forgets them.</summary>
    public void Recycle()
    {
        _showTween.Kill();
        foreach (var row in _rows)
        {
            row.Unsubscribe();
            row.Recycle();
        }
        _rows.Clear();
    }
}
