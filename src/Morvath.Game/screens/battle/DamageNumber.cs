using System.Globalization;
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;

namespace Morvath.Game.Screens.Battle;

/// <summary>The floating damage-number template: a world text that rises and disappears.</summary>
public sealed class DamageNumberView : Component
{
    public TextLabel3D? _text;

    /// <summary>Shows the number in the colour and lets it float up for a second.</summary>
    public void Play(float number, Color color)
    {
        if (_text is not null)
        {
            _text.Text = number.ToString("0", CultureInfo.InvariantCulture);
            _text.Color = color;
        }
        Node.TweenMove(Node.Position + new Vector3(0f, 1.5f, 0f), 1f).SetEase(Ease.OutQuad);
        World.DestroyAfter(Node, 1f);
    }
}
