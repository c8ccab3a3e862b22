/*
 * Orders a pinch's reports: one Began, Changed while it lasts, one Ended.
 */
namespace Skyburst.Runtime.Input;

public enum PinchState
{
    Began,
    Changed,
    Ended,
}
