namespace Nq;

/// <summary>
/// The backend's advert report "positionName#result#ecpm#sid#agentName#openType": up to six fields,
/// absent ones empty, fields past the sixth ignored. The result is boolean text; "true" in any letter
/// case is a success, anything else (false, empty, unreadable) a failure.
/// </summary>
public readonly record struct VideoCallBackText(
    string PositionName, ADResult Result, string Ecpm, string Sid, string AgentName, string OpenType)
{
    public static VideoCallBackText Parse(string? text)
    {
        string[] f = (text ?? "").Split('#');
        string Field(int i) => i < f.Length ? f[i] : "";
        ADResult result = bool.TryParse(Field(1).Trim(), out bool ok) && ok ? ADResult.Success : ADResult.Failed;
        return new VideoCallBackText(Field(0), result, Field(2), Field(3), Field(4), Field(5));
    }
}
