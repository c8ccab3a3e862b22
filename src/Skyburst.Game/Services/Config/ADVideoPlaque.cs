/// <summary>
/// One advert rule: a video advert is due when the start count is a multiple of <see cref="Video"/>, a plaque
/// advert when it is a multiple of <see cref="Plaque"/>; 0 means never.
/// </summary>
public readonly record struct ADVideoPlaque(int Video, int Plaque);
