using System.Collections;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The filler's fluid tube: the shader draws an opaque section of the tube from "_OpaqueSectionSize"
/// and "_OpaqueSectionPos"; a run slides the section in, lets it flow and slides it out.
/// </summary>
public sealed class TubeFluidFlowController : Behaviour
{
    public const string SectionSize = "_OpaqueSectionSize";
    public const string SectionPos = "_OpaqueSectionPos";

    public MeshRenderer? tubeFlowMesh;
    private Material? matTubeFluid;

    public Material? Fluid => matTubeFluid;

    /// <summary>An empty tube: both floats at 2.</summary>
    public void InitTubeFLow()
    {
        matTubeFluid = tubeFlowMesh?.sharedMaterial;
        Rest(matTubeFluid);
    }

    public static void Rest(Material? m)
    {
        m?.SetFloat(SectionSize, 2f);
        m?.SetFloat(SectionPos, 2f);
    }

    public void StartFluid(float duration)
    {
        if (matTubeFluid is not null) StartCoroutine(IE_Fluid(matTubeFluid, duration));
    }

    private IEnumerator IE_Fluid(Material m, float duration)
    {
        Rest(m);
        Tweens.To(() => m.GetFloat(SectionPos), v => m.SetFloat(SectionPos, v), 1f, 0.2f).SetEase(Ease.Linear).SetTarget(m);
        yield return new WaitForSeconds(0.2f);
        m.SetFloat(SectionSize, 3f);
        int step = 1;
        float elapsed = 0f;
        while (elapsed < duration - 0.4f)
        {
            elapsed += Time.deltaTime;
            Flow(m, 0.05f, ref step);
            yield return null;
        }
        m.SetFloat(SectionPos, 0f);
        Tweens.To(() => m.GetFloat(SectionPos), v => m.SetFloat(SectionPos, v), -1f, 0.2f).SetEase(Ease.Linear).SetTarget(m);
    }

    /// <summary>One frame of flow: the section moves on by <paramref name="by"/> and grows a step each time it passes a whole unit.</summary>
    public static void Flow(Material m, float by, ref int step)
    {
        float pos = m.GetFloat(SectionPos) + by;
        m.SetFloat(SectionPos, pos);
        if (pos - step >= 1f)
        {
            step++;
            m.SetFloat(SectionSize, step + 2);
        }
    }
}
