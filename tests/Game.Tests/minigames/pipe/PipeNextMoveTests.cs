/*
 * Plays pipe boards to the end by following PipeNextMove alone. Game sets up a seeded board in the
 * fixture room; the first test asks for a hint, taps the named piece as often as the caption says
 * and repeats until no hint is left, which must be the win. The second asks for a hint in the
 * middle of a turn. A wait follows each tap because a turning piece locks the board, and no hint
 * is given while it is locked.
 */
using Engine;
using Game.Tests.Adventure;
using pipe;

namespace Game.Tests.Minigames;

public class PipeNextMoveTests
{
    sealed class Game : IDisposable
    {
        public readonly PipeSlideRig Rig = new();
        public readonly pipe.GameData Gd;
        public readonly PipeNextMove Hint;
        public readonly Probe Ear;

        public Game(int w, int h, int seed)
        {
            // Seeded before the components exist, so that whatever they draw from Rng repeats for
            // the same seed.
            Rng.Seed(seed);
            var root = new GameObject("PipeGame");
            Gd = root.AddComponent<pipe.GameData>();
            Gd.gridWidth = w;
            Gd.gridHeight = h;
            Gd.scale = 0.9f;
            root.AddComponent<PathGenerator>();
            var (ear, step) = Rig.Ear();
            Ear = ear;
            root.AddComponent<Varnolt_RoomEscape.Actions>().actionSteps.Add(step);
            new GameObject("container").transform.SetParent(root.transform, false);
            root.AddComponent<pipe.Pipe>();
            Hint = root.AddComponent<PipeNextMove>();
            Rig.R.Frames(3);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Theory]
    [InlineData(7, 5, 1)]
    [InlineData(7, 5, 2)]
    [InlineData(4, 3, 5)]
    [InlineData(1, 4, 3)]
    public void Tapping_each_hinted_piece_as_often_as_its_caption_says_wins_the_board(int w, int h, int seed)
    {
        using var g = new Game(w, h, seed);
        GameObject? last = null;
        int hints = 0;
        while (g.Hint.TryNextMove(out var m))
        {
            // At most one hint per cell is allowed, which also stops the loop if hints never run
            // out.
            Assert.InRange(++hints, 1, w * h);
            // A piece brought round by its taps is never asked for again: the count was right.
            Assert.NotSame(last, m.piece);
            Assert.Equal(m.piece.transform.position, m.target);
            int taps = int.Parse(m.caption!);
            // Four quarter turns bring a piece back to where it was, so a useful count lies
            // between 1 and 3.
            Assert.InRange(taps, 1, 3);
            for (int i = 0; i < taps; i++)
            {
                g.Rig.Tap(m.piece);
                g.Rig.R.Wait(0.25f);
            }
            last = m.piece;
        }
        Assert.True(g.Gd.isWin);
        Assert.Equal(["won"], g.Ear.Heard);
        Assert.False(g.Hint.TryNextMove(out _));
    }

    [Fact]
    public void While_a_piece_turns_there_is_no_move_to_tell()
    {
        using var g = new Game(4, 3, 5);
        Assert.True(g.Hint.TryNextMove(out var m));
        g.Rig.Tap(m.piece);
        Assert.True(g.Gd.isLock);
        Assert.False(g.Hint.TryNextMove(out _));
        g.Rig.R.Wait(0.25f);
        // The single tap may have won the board, and then there is rightly no further hint.
        Assert.True(g.Hint.TryNextMove(out _) || g.Gd.isWin);
    }
}
