using System.Globalization;

namespace Skyburst.Tools;

/// <summary>Prints figures as <c>name: value</c> lines, as the bench does, and notes lines of detail.</summary>
internal sealed class FigureWriter(TextWriter output)
{
    public void Figure(string name, long value) => output.WriteLine($"{name}: {value.ToString(CultureInfo.InvariantCulture)}");

    public void Figure(string name, double value) => output.WriteLine($"{name}: {value.ToString("G6", CultureInfo.InvariantCulture)}");

    /// <summary>A line about one failure, so a missed goal can be followed up.</summary>
    public void Detail(string text) => output.WriteLine("  " + text);
}
