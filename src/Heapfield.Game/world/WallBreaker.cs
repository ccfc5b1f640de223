using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A wall of kinematic bricks that bursts when a vehicle drives into it.</summary>
public class WallBreaker : Behaviour
{
    public float force = 1000f;
    public float radius = 5f;
    public ParticleSystem? fx;
    public Rigidbody[] bricks = [];

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.attachedRigidbody;
        var hit = body is not null ? body.gameObject : other.gameObject;
        if (hit.layer != LayerMask.NameToLayer("Car")) return;
        var own = GetComponent<Collider>();
        if (own is not null) own.enabled = false;
        if (fx is not null && fx)
            foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>(true)) ps.Play();
        // Above and behind the car, so the bricks fly forward and up away from it.
        var at = hit.transform.position + new Vector3(0, 4, 0) - 3f * hit.transform.forward;
        int groundLayer = LayerMask.NameToLayer("GroundTile");
        foreach (var brick in bricks)
        {
            if (brick is null || !brick) continue;
            brick.gameObject.layer = groundLayer;
            brick.isKinematic = false;
            brick.AddExplosionForce(force, at, radius);
        }
    }
}
