/// <summary>The advert due at a start count.</summary>
public enum ADTYPE
{
    VIDEO = 0,
    PLAQUE = 1,
    NONE = 2,
}
