/*
 * Names the seven points at which ExtendRectTransformConfig can place a button.
 */
namespace Zarn.Sdk.UI;

public enum ButtonPivotPosition
{
    TopLeft = 0,
    TopRight = 1,
    BottomLeft = 2,
    BottomRight = 3,
    TopCenter = 4,
    MiddleCenter = 5,
    BottomCenter = 6,
}
