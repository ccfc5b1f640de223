using System.Collections;
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The food line's suction tube: a chain of segments from its base to its tip. Attached, the tip
/// reaches up, then glides onto the blender's bag point and follows it while a pulse runs down
/// the segments and the fluid flows; detached, it lets go and sinks back to rest.
/// </summary>
public sealed class TubeRigController : Behaviour
{
    public MeshRenderer? skinMeshInnerTube;
    public ParticleSystem? particle;
    /// <summary>The tube's tip; the segments bend from the base to it.</summary>
    public Transform? targetIK;
    /// <summary>The point on the bag the tip glides to.</summary>
    public Transform? snap;
    public Transform? boneBase;
    public List<Transform> bones = new();
    public float scaleSize = 1.35f;
    public float scaleDuration = 0.12f;
    public float scaleStepDuration = 0.06f;
    /// <summary>How high the tip reaches before gliding onto the bag.</summary>
    public float reachHeight = 5f;
    /// <summary>Height of the bag point above the vehicle's origin.</summary>
    public float bagHeight = 2.2f;
    public Action? OnTubeConnect;
    public Action? OnTubeScale;

    private bool readyToSnap;
    private float lerpSpeed;
    private Vector3 tipRest;
    private Material? matTubeFluid;
    private Transform? _target;
    private bool _tubeAttached;
    private Routine? _pulse;

    public bool IsAttached => _tubeAttached;
    public bool ReadyToSnap => readyToSnap;

    protected override void Start()
    {
        if (targetIK is not null) tipRest = targetIK.localPosition;
        matTubeFluid = skinMeshInnerTube?.sharedMaterial;
        TubeFluidFlowController.Rest(matTubeFluid);
        Bend();
    }

    /// <summary>Reaches out and snaps onto the bag of the vehicle at <paramref name="target"/>; ignored while attached.</summary>
    public void AttachTube(Transform target)
    {
        if (_tubeAttached) return;
        _tubeAttached = true;
        TubeFluidFlowController.Rest(matTubeFluid);
        _target = target;
        StartCoroutine(IE_TubeAttach());
    }

    private IEnumerator IE_TubeAttach()
    {
        targetIK?.TweenLocalMoveY(reachHeight, 1f).SetEase(Ease.OutCubic);
        yield return new WaitForSeconds(0.2f);
        if (targetIK is not null) Tweens.Kill(targetIK);
        lerpSpeed = 0f;
        Tweens.To(() => lerpSpeed, v => lerpSpeed = v, 0.3f, 1.5f).SetEase(Ease.Linear).SetTarget(this);
        readyToSnap = true;
        yield return new WaitForSeconds(0.5f);
        _pulse = StartCoroutine(IE_Pulse());
        if (matTubeFluid is not null) StartCoroutine(IE_Fluid(matTubeFluid));
        OnTubeConnect?.Invoke();
    }

    protected override void LateUpdate()
    {
        if (readyToSnap && targetIK is not null && snap is not null)
        {
            if (_target) snap.position = _target!.position + new Vector3(0, bagHeight, 0);
            targetIK.position = Vector3.Lerp(targetIK.position, snap.position, Math.Clamp(lerpSpeed, 0f, 1f));
        }
        Bend();
    }

    // The segments on a curve from the base up and over to the tip.
    private void Bend()
    {
        if (boneBase is null || targetIK is null || bones.Count == 0) return;
        Vector3 a = boneBase.position, c = targetIK.position;
        var b = new Vector3(a.X, MathF.Max(a.Y, c.Y) + 1.5f, a.Z);
        for (int i = 0; i < bones.Count; i++)
        {
            float t = (i + 0.5f) / bones.Count;
            var p = Bezier(a, b, c, t);
            var next = Bezier(a, b, c, MathF.Min(1f, t + 0.05f)) - Bezier(a, b, c, MathF.Max(0f, t - 0.05f));
            bones[i].position = p;
            if (next.LengthSquared() > 1e-6f) bones[i].rotation = FromUp(Vector3.Normalize(next));
        }
    }

    private static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, float t) => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * c;

    private static Quaternion FromUp(Vector3 dir)
    {
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    // A swell that runs down the segments, over and over, until the tube lets go.
    private IEnumerator IE_Pulse()
    {
        while (true)
        {
            OnTubeScale?.Invoke();
            foreach (var bone in bones)
            {
                var b = bone;
                b.TweenScale(scaleSize, scaleDuration).SetEase(Ease.OutCubic).SetTarget(b);
                b.TweenScale(1f, scaleDuration).SetDelay(scaleDuration + 0.01f).SetEase(Ease.OutCubic).SetTarget(b);
                yield return new WaitForSeconds(scaleStepDuration);
            }
            Haptic.Medium();
        }
    }

    private IEnumerator IE_Fluid(Material m)
    {
        int step = 1;
        Tweens.To(() => m.GetFloat(TubeFluidFlowController.SectionPos), v => m.SetFloat(TubeFluidFlowController.SectionPos, v), 1f, 0.5f).SetEase(Ease.Linear).SetTarget(m);
        yield return new WaitForSeconds(0.5f);
        m.SetFloat(TubeFluidFlowController.SectionSize, 3f);
        while (readyToSnap)
        {
            TubeFluidFlowController.Flow(m, 0.01f, ref step);
            yield return null;
        }
        Tweens.To(() => m.GetFloat(TubeFluidFlowController.SectionPos), v => m.SetFloat(TubeFluidFlowController.SectionPos, v), -1f, 0.5f).SetEase(Ease.Linear).SetTarget(m);
    }

    /// <summary>Lets go of the bag and sinks back to rest; <paramref name="callback"/> runs once it is free.</summary>
    public void DetachTube(Action? callback)
    {
        _target = null;
        StartCoroutine(IE_TubeDetach(callback));
    }

    private IEnumerator IE_TubeDetach(Action? callback)
    {
        particle?.Play();
        readyToSnap = false;
        if (_pulse is not null) StopCoroutine(_pulse);
        _pulse = null;
        foreach (var bone in bones) { Tweens.Kill(bone); bone.localScale = Vector3.One; }
        yield return new WaitForSeconds(0.2f);
        if (targetIK is not null)
        {
            Tweens.Kill(targetIK);
            targetIK.TweenLocalMove(new Vector3(tipRest.X, reachHeight, tipRest.Z), 0.35f).SetEase(Ease.Linear);
            targetIK.TweenLocalMove(tipRest, 0.35f).SetDelay(0.35f).SetEase(Ease.OutCubic);
        }
        yield return new WaitForSeconds(0.3f);
        _tubeAttached = false;
        callback?.Invoke();
        Ads.Instance.ShowInterDelayed(0.5f, Ads.TubeDrop, null);
    }
}
