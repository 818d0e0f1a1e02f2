/*
 * Names nine text anchors row by row, so UpperLeft is 0, MiddleCenter 4 and LowerRight 8.
 */
namespace Vantrel.Engine;

public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
