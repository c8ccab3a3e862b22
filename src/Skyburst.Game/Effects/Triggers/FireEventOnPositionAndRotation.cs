/*
 * Reads a transform's position and rotation in the chosen space on each FireEvents call, keeps
 * them for the Last properties and hands them to the configured callbacks.
 */
using System.Numerics;
using Skyburst.Runtime.Scene;

/// <summary>Raises <see cref="triggeredEvents"/> with a reference transform and its position and rotation.</summary>
public sealed class FireEventOnPositionAndRotation : Component
{
    /// <summary>Transform to report; the component's own when unset.</summary>
    public Transform? referenceOverride;

    public CoordinatesSpace coordinatesSpace = CoordinatesSpace.World;

    public CoordinatesEvent triggeredEvents = new();

    private Transform? coordinatesReference;
    private Vector3 eventPosition;
    private Quaternion eventRotation = Quaternion.Identity;

    public Transform? LastReference => coordinatesReference;

    public Vector3 LastPosition => eventPosition;

    public Quaternion LastRotation => eventRotation;

    public void FireEvents()
    {
        Transform reference = referenceOverride ?? Transform;
        bool local = coordinatesSpace == CoordinatesSpace.Local;
        // Stored before the raise, so a callback reading the Last properties already sees this
        // call's values.
        coordinatesReference = reference;
        // Under an unrotated, unscaled parent at x = 10, a child at local x = 1 reports 11 for
        // World, 1 for Local.
        eventPosition = local ? reference.LocalPosition : reference.Position;
        eventRotation = local ? reference.LocalRotation : reference.Rotation;
        triggeredEvents.Invoke(reference, eventPosition, eventRotation);
    }
}
