using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The shake values the driven vehicle's tool writes every frame on every junk material, so
/// junk near the tool trembles and leans towards it (the renderer's junk shader reads them).
/// Writing allocates nothing: the materials keep one slot per property.
/// </summary>
public static class JunkShake
{
    public const string GravPoint = "_ShakeGravPoint";
    public const string EffectRadius = "_ShakeEffectRadius";
    public const string EffectDir = "_ShakeEffectDir";
    public const string EffectColor = "_ShakeEffectColor";
    public const string GravMagnitude = "_ShakeGravMagnitude";
    public const string EffectAngle = "_ShakeEffectAngle";
    public const string Saw = "_Saw";
    public const string Blender = "_Blender";

    public static void SetFloat(string property, float value)
    {
        var all = JunkLook.AllMaterials;
        for (int i = 0; i < all.Count; i++) all[i].SetFloat(property, value);
    }

    /// <summary>A point or direction, w = 0.</summary>
    public static void SetVector(string property, Vector3 value)
    {
        var v = new Vector4(value, 0f);
        var all = JunkLook.AllMaterials;
        for (int i = 0; i < all.Count; i++) all[i].SetVector(property, v);
    }

    public static void SetColor(string property, Color value)
    {
        var all = JunkLook.AllMaterials;
        for (int i = 0; i < all.Count; i++) all[i].SetColor(property, value);
    }

    /// <summary>What every tool writes: where, how far, which colour and which kind of pull.</summary>
    public static void Write(Vector3 point, float radius, Color color, bool saw, bool blender)
    {
        SetVector(GravPoint, point);
        SetFloat(EffectRadius, radius);
        SetColor(EffectColor, color);
        SetFloat(Saw, saw ? 1f : 0f);
        SetFloat(Blender, blender ? 1f : 0f);
    }
}
