using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A template a line makes from, with the weight one copy absorbs (a product's value, a barrel's size).</summary>
public sealed record ProductTemplate(Prefab Prefab, float Value);

/// <summary>A wood product's template with what the line needs before making it: its value and its chips heaps.</summary>
public sealed record WoodProductTemplate(Prefab Prefab, int Value, int ChipsCount, Vector2 ScaleRange, Material ChipsMaterial);
