namespace Heapfield.Engine;

public enum LightType { Directional, Point }
public enum LightShadows { None, Hard, Soft }

/// <summary>A light; a directional one shines along its transform's +Z. Hosts light the scene with the first directional light.</summary>
public sealed class Light : Behaviour, IRenderListItem
{
    int IRenderListItem.RenderSlot { get; set; } = -1;

    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;
    /// <summary>Reach in world units of a point light.</summary>
    public float range { get; set; } = 10f;
    public LightShadows shadows { get; set; } = LightShadows.Soft;
    /// <summary>0..1: how dark the shadow is at full strength.</summary>
    public float shadowStrength { get; set; } = 0.6f;

    /// <summary>The first enabled directional light of the current context, or null.</summary>
    public static Light? main
    {
        get
        {
            var lights = RenderRegistry.Current.Lights;
            for (int i = 0; i < lights.Count; i++)
                if (lights[i].type == LightType.Directional) return lights[i];
            return null;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Current.Lights.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Current.Lights.Remove(this);
}
