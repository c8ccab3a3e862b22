namespace Skyburst.Tests.Support;

/// <summary>
/// Marks a test class whose tests each take seconds of work (a long show stepped frame by frame, hours of sound
/// analysed, many films): it is started right after the window tests, so it runs beside the many short classes
/// instead of trailing after them.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunsLongAttribute : Attribute;
