using System.Numerics;
using Engine;

/// <summary>
/// The next move of a board as it stands: the piece to move (or the cell to tap) and the world point it goes to;
/// a tap-in-place move has its own position as <paramref name="target"/>. <paramref name="caption"/> is a text key
/// or a short text such as a digit, shown beside the highlight.
/// </summary>
public readonly record struct NextMove(GameObject piece, Vector3 target, string? caption = null);

/// <summary>A game root that can tell the next move towards a win from its current board.</summary>
public interface INextMove
{
    /// <summary>False when the board is won, unwinnable as it stands, or not dealt.</summary>
    bool TryNextMove(out NextMove move);
}
