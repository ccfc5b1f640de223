namespace Heapfield.Engine;

/// <summary>Integer arithmetic that stops at the ends of the range instead of wrapping round.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Subtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);

    public static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    /// <summary>The sum of <paramref name="values"/>, held to the int range.</summary>
    public static int Sum(IEnumerable<int> values)
    {
        long sum = 0;
        foreach (var v in values) sum = Math.Clamp(sum + v, int.MinValue, int.MaxValue);
        return (int)sum;
    }
}
