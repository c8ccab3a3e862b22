namespace Skyburst.Bench;

/// <summary>
/// One group of figures of the bench command. Each group prints <c>name: value</c> lines through
/// the report callback. The bench's program lists every group.
/// </summary>
internal interface IBenchFigures
{
    /// <summary>Group name, used by <c>--only NAME</c>.</summary>
    string Group { get; }

    void Run(Action<string, double> report);
}
