/// <summary>Whether coordinates are read in world space or relative to the parent.</summary>
public enum CoordinatesSpace
{
    World = 0,
    Local = 1,
}
