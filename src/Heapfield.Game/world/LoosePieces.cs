using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The wood pieces lying loose on the yard: broken off by the saw or fallen from a loosened
/// item, and not yet taken. The sorter lists whole wood items only, and a whole item leaves its
/// list with its first delivered piece, so this is where whoever looks for wood to cut finds the
/// rest. A piece joins when it first falls loose and leaves when it is taken or destroyed.
/// State is per game (engine context).
/// </summary>
public static class LoosePieces
{
    private sealed class State
    {
        public readonly List<WoodJunkPart> pieces = new();
    }

    private static State S => PerGame<State>.State;

    /// <summary>The loose pieces in the order they fell loose.</summary>
    public static IReadOnlyList<WoodJunkPart> All => S.pieces;

    internal static void Add(WoodJunkPart piece) => S.pieces.Add(piece);

    internal static void Remove(WoodJunkPart piece)
    {
        // By reference: destroyed objects compare equal to one another.
        var pieces = S.pieces;
        for (int i = pieces.Count - 1; i >= 0; i--)
            if (ReferenceEquals(pieces[i], piece))
            {
                pieces.RemoveAt(i);
                return;
            }
    }
}
