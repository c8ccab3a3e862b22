namespace Skyburst.Runtime.UI;

/// <summary>One clickable part of a drawn control (a bar of a timeline), in canvas units of its control's canvas.</summary>
public readonly record struct UiMapPart(string Name, string Kind, UiRect Rect);

/// <summary>
/// A control that draws its own parts (a timeline's bars and beats): the UI map lists each visible part under the
/// control's path, so scripts can find them as they find buttons.
/// </summary>
public interface IUiMapParts
{
    void MapParts(List<UiMapPart> into);
}
