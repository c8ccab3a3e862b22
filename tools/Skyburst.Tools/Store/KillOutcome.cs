namespace Skyburst.Tools.Store;

/// <summary>
/// One kill (or power loss) and what the store held afterwards. <see cref="LastSaved"/> is the last state the
/// writer reported saved (or the state it started from), <see cref="BeingWritten"/> the one it had begun to save
/// when it died (-1 when none), <see cref="Found"/> the state the store loaded as.
/// </summary>
internal readonly record struct KillOutcome(int LastSaved, int BeingWritten, int Found, bool BeforeFirstSave, StoreFault Fault, string? Problem)
{
    public bool Good => Problem == null;

    public bool DuringSave => BeingWritten >= 0;

    public bool FoundBeingWritten => Good && DuringSave && Found == BeingWritten;
}
