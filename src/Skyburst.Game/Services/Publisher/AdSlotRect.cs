namespace Nq;

/// <summary>A native advert's screen rectangle in whole pixels, x and y from the window's top-left corner.</summary>
public readonly record struct AdSlotRect(int Width, int Height, int X, int Y);
