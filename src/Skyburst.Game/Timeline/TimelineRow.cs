using Skyburst.Runtime;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Timeline;

/// <summary>
/// One used cell on the timeline: its bar runs from its launch to the end of its firework's playing time. A
/// firework that ignores delays launches at 0 whatever its delay, so its bar sits at 0 and cannot be dragged.
/// </summary>
public readonly record struct TimelineRow(int Cell, float Launch, float End, bool Draggable, Color Colour, Sprite? Icon)
{
    public static TimelineRow Of(Lattice cell, Sprite? icon)
    {
        FireworksData data = cell.GetData()!;
        float launch = cell.LaunchTime;
        int colour = cell.GetColorIndex() >= 0 ? cell.GetColorIndex() : data.isColorIndex;
        Color c = colour >= 0 ? Content.Fireworks.ShellColours.Variant(colour) : new Color(0.95f, 0.8f, 0.5f);
        return new TimelineRow(cell.GetIndex(), launch, launch + data.m_PlayerTime, data.isDelayedLaunch, c, icon);
    }
}
