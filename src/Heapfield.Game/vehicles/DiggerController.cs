/*
 * Overlaps a capsule lying sideways through digPoint with the layerMaskDig colliders and cuts the
 * tiles found.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A digging vehicle: every physics step it cuts the digging tiles under its blade.</summary>
public sealed class DiggerController : VehicleController
{
    public const float DigRadius = 1f;
    public const float CutAmount = 0.1f;

    public Transform? digPoint;
    public LayerMask layerMaskDig;

    /// <summary>
    /// Reused every step to avoid allocating; hits beyond 32 go uncut that step.
    /// </summary>
    private readonly Collider[] _hits = new Collider[32];

    protected override void FixedUpdate()
    {
        if (!digPoint) return;
        var p = digPoint!.position;
        var right = digPoint.right;
        // End centres lie 1 either side, so radius 1 makes the capsule 4 long.
        int n = Physics.OverlapCapsuleNonAlloc(p + right, p - right, DigRadius, _hits, layerMaskDig);
        // Entries from n onward are left over from earlier steps.
        for (int i = 0; i < n; i++)
            if (_hits[i] && _hits[i].GetComponent<DiggingTile>() is { } tile) tile.Cut(CutAmount);
    }
}
