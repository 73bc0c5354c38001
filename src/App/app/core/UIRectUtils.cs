using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App;

/// <summary>Shorthands for setting a layout rectangle's offsets and anchors.</summary>
public static class UIRectUtils
{
    /// <summary>Lower-left offset (left, bottom), upper-right offset (-right, -top).</summary>
    public static void Offset(RectTransform trs, float left, float top, float right, float bottom)
    {
        trs.OffsetMin = new Vector2(left, bottom);
        trs.OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Sets the lower-left and upper-right anchors.</summary>
    public static void Anchor(RectTransform trs, float anchorMin_x, float anchorMin_y, float anchorMax_x, float anchorMax_y)
    {
        trs.AnchorMin = new Vector2(anchorMin_x, anchorMin_y);
        trs.AnchorMax = new Vector2(anchorMax_x, anchorMax_y);
    }
}
