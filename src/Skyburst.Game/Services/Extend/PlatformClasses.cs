namespace Nq.Extend;

/// <summary>
/// The program's own platform implementations, made by full class name. A fixed table rather than a
/// search of loaded types, so only these classes can ever be made from a name.
/// </summary>
public static class PlatformClasses
{
    private static readonly Dictionary<string, Func<object>> Factories = new(StringComparer.Ordinal)
    {
        ["Nq.ADAndroid"] = static () => new ADAndroid(),
        ["Nq.TjAndroid"] = static () => new TjAndroid(),
        ["Nq.CoreAndroid"] = static () => new CoreAndroid(),
        ["Nq.PayAndroid"] = static () => new PayAndroid(),
        ["Nq.ToolAndroid"] = static () => new ToolAndroid(),
    };

    /// <summary>A new instance of the class named <paramref name="fullName"/>, or none when there is no such class.</summary>
    public static object? Create(string fullName) =>
        Factories.TryGetValue(fullName, out Func<object>? make) ? make() : null;
}
