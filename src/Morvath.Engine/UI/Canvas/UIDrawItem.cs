namespace Morvath.Engine.UI;

/// <summary>One graphic in draw order with what its ancestors add: group alpha, raycast blocking and clipping.</summary>
public readonly record struct UIDrawItem(Graphic Graphic, float Alpha, bool BlocksRaycasts, bool Clipped, UIRect Clip, int SortingOrder);
