namespace Skyburst.Tests.Support;

/// <summary>
/// The tests of this class share nothing but their code (no fixture, no static state), and some take long: each
/// test is a collection of its own, so they run side by side instead of one after another.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TestsRunApartAttribute : Attribute;
