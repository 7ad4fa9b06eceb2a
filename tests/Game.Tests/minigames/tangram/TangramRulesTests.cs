using System.Numerics;
using Varnolt_tangram;
using TgGameData = Varnolt_tangram.GameData;
using static Game.Tests.Minigames.Tangram.TangramRig;

namespace Game.Tests.Minigames.Tangram;

/// <summary>The board's rules on built levels: which cell a piece is over, where it fits, what overlaps, the tray.</summary>
public class TangramRulesTests
{
    static readonly string Strips = Line(10, 10, (Rect(4, 5), 0, 0), (Rect(6, 5), 4, 0), (Rect(10, 5), 0, 5));

    [Theory]
    // The cell is the one nearest the piece's origin.
    [InlineData(0.35f, 0.62f, 4, 6)]
    [InlineData(0.34f, 0.649f, 3, 6)]
    [InlineData(0.0f, 0.0f, 0, 0)]
    [InlineData(-0.04f, 0.96f, 0, 10)]
    [InlineData(0.6f, 0.0f, 6, 0)]
    [InlineData(0.7f, 0.0f, 7, 0)]
    public void The_preview_cell_is_the_one_nearest_the_piece_origin(float fx, float fy, int gx, int gy)
    {
        using var rig = new TangramRig(Strips + "\n");
        var piece = rig.Pieces()[0];                  // its box is 4 x 5
        piece.transform.position = rig.Corner(0, 0) + new Vector3(fx * BoardSize, fy * BoardSize, 0);
        piece.getCurrentGrid(piece.gameObject);
        Assert.Equal(new Vector2(gx, gy), piece.cGridPos);
        Assert.Equal(new Vector2(4, 5), piece.cmygrids);
        // A 4-wide box fits at column 6, not at 7; a 5-tall one not at row 6 or above.
        Assert.Equal(gx >= 0 && gx + 4 <= 10 && gy >= 0 && gy + 5 <= 10, piece.canplace);
    }

    // Unit squares 0, 1 and 2 x 2 squares 2, 3 on a 6 x 6 board.
    static readonly string Squares = Line(6, 6, (Rect(1, 1), 0, 0), (Rect(1, 1), 1, 0), (Rect(2, 2), 0, 2), (Rect(2, 2), 2, 2),
        ([1, 0, 2, 1, 1, 2, 0, 1], 3, 0));

    [Theory]
    [InlineData(0, 0, 0, 1, 1, 0, false)]   // unit squares sharing an edge
    [InlineData(0, 0, 0, 1, 1, 1, false)]   // ... or a corner
    [InlineData(0, 0, 0, 1, 0, 0, true)]    // identical pieces on one cell
    [InlineData(2, 0, 2, 3, 1, 2, true)]    // a 2 x 2 one cell to the right of a placed 2 x 2
    [InlineData(2, 0, 2, 3, 2, 2, false)]   // ... two cells: side by side
    [InlineData(2, 0, 2, 0, 0, 2, true)]    // a unit square wholly inside a 2 x 2, on its edges
    [InlineData(2, 0, 2, 0, 1, 3, true)]    // ... in its far corner
    [InlineData(4, 3, 0, 2, 3, 0, true)]    // a 2 x 2 over a diamond
    [InlineData(4, 3, 0, 2, 4, 1, true)]    // ... over a corner of it
    [InlineData(4, 3, 0, 2, 5, 1, false)]   // a 2 x 2 touching its right corner
    public void A_drop_overlaps_only_when_pieces_share_area(int placedId, int px, int py, int id, int gx, int gy, bool overlaps)
    {
        using var rig = new TangramRig(Squares + "\n");
        rig.Gd.currentStartPoses[placedId] = new Vector2(px, py);
        var piece = rig.Pieces()[id];
        piece.cGridPos = new Vector2(gx, gy);
        Assert.Equal(overlaps, piece.checkIntersection());
    }

    [Fact]
    public void Eight_pieces_lie_seven_in_the_first_tray_row_and_one_a_slot_lower()
    {
        var eight = Enumerable.Range(0, 8).Select(i => (Rect(1, 1), i, 0)).ToArray();
        using var rig = new TangramRig(Line(10, 10, eight) + "\n");
        var centres = rig.Pieces().Select(p => p.GetComponent<Engine.Rendering.MeshRenderer>()!.bounds.center).ToList();
        var pitch = rig.Board.slotPitch;
        for (int i = 1; i < 7; i++)
        {
            Assert.Equal(centres[0].Y, centres[i].Y, 4);
            Assert.Equal(centres[0].X + i * pitch.X, centres[i].X, 4);
        }
        Assert.Equal(centres[0].X, centres[7].X, 4);
        Assert.Equal(centres[0].Y - pitch.Y, centres[7].Y, 4);
        // Every slot lies on the tray.
        var tray = rig.R.Obj("PolyPuzzle/pContainer").GetComponent<Engine.Rendering.SpriteRenderer>()!.bounds;
        Assert.All(centres, c => Assert.True(tray.Contains(new Vector3(c.X, c.Y, tray.center.Z))));
    }

    [Fact]
    public void Tray_pieces_are_shrunk_to_fit_their_slots_no_smaller_than_they_must()
    {
        // Shipped levels hold pieces from 2 x 3 up to strips the length of the board.
        using var rig = new TangramRig(Line(10, 10, (Rect(2, 3), 0, 0), (Rect(10, 2), 0, 3), (Rect(2, 10), 8, 0), (Rect(4, 4), 2, 0)) + "\n");
        Assert.Empty(rig.R.Errors);
        var pitch = rig.Board.slotPitch;
        var sizes = new List<Vector3>();
        foreach (var p in rig.Pieces())
        {
            var b = p.GetComponent<Engine.Rendering.MeshRenderer>()!.bounds;
            Assert.True(b.size.X <= pitch.X * 0.93f && b.size.Y <= pitch.Y * 0.93f, $"piece {p.myId} spills over its slot");
            Assert.Equal(p.trayScale, p.transform.localScale.X);
            sizes.Add(b.size);
        }
        // At 100 px a unit (the hub's 1280 x 720 view) the small pieces show at about 60 px, the strips along their slots.
        Assert.Equal(0.6f, rig.Pieces()[0].trayScale);
        Assert.InRange(sizes[0].Y * 100, 45, 80);
        Assert.InRange(sizes[1].X, pitch.X * 0.9f, pitch.X);
        Assert.InRange(sizes[2].Y, pitch.Y * 0.9f, pitch.Y);
        Assert.InRange(sizes[3].X * 100, 60, 80);
        Assert.Equal(BoardSize, rig.Gd.frameWidth, 4);
        Near(new Vector2(BoardSize, BoardSize), rig.Gd.cheesBoardSize);
    }

    [Fact]
    public void A_piece_shows_the_picture_where_its_solved_cell_is()
    {
        using var rig = new TangramRig(Line(10, 10, (Rect(4, 5), 0, 0), ([0, 0, 6, 0, 6, 5, 0, 5], 4, 5)) + "\n");
        var mesh = rig.Pieces()[1].GetComponent<Engine.Rendering.MeshFilter>()!.mesh!;
        Assert.Equal(4, mesh.vertexCount);                   // the closing repeat is not a vertex
        Assert.Equal(6, mesh.triangles.Length);
        Near(new Vector2(0.4f, 0.5f), mesh.uv[0]);
        Near(new Vector2(1f, 1f), mesh.uv[2]);
        Near(new Vector2(6 * rig.Cell, 5 * rig.Cell), new Vector2(mesh.vertices[2].X, mesh.vertices[2].Y));
        var mat = rig.Pieces()[1].GetComponent<Engine.Rendering.MeshRenderer>()!.material;
        Assert.Equal("art/minigames/tangram/tex" + rig.Board.picture, mat.mainTexture!.path);
        Assert.Same(mat, rig.Pieces()[0].GetComponent<Engine.Rendering.MeshRenderer>()!.material);
    }

    [Fact]
    public void Every_shipped_level_builds_and_its_solution_is_accepted_piece_by_piece()
    {
        var text = File.ReadAllText(Path.Combine(Headless.ContentRoot, "levels/Tangram/0.txt"));
        using var rig = new TangramRig(text);
        int count = TgGameData.LevelCount(text.Split('\n'));
        Assert.Equal(100, count);
        for (int level = 0; level < count; level++)
        {
            rig.Board.onlyClear();
            rig.Gd.cLevel = level;
            rig.Board.initSingleMode();
            var pieces = rig.Pieces();
            Assert.Equal(rig.Gd.tangramPoints.Count, pieces.Count);
            // Laid in order, each piece in its cell touches the ones before along edges only; the last one wins.
            for (int i = 0; i < pieces.Count; i++)
            {
                pieces[i].cGridPos = rig.Gd.tangramPositions[i];
                Assert.False(pieces[i].checkIntersection(), $"level {level}: piece {i} refused in its own cell");
                rig.Gd.currentStartPoses[i] = rig.Gd.tangramPositions[i];
                Assert.Equal(i == pieces.Count - 1, rig.Board.checkWin());
            }
            rig.R.Frames(1);
        }
        Assert.Equal(count, rig.Ear.Heard.Count);
        Assert.Empty(rig.R.Errors);
    }

    static void Near(Vector2 want, Vector2 got)
    {
        Assert.Equal(want.X, got.X, 4);
        Assert.Equal(want.Y, got.Y, 4);
    }

    [Fact]
    public void A_new_level_is_drawn_uniformly_from_all_but_the_one_just_played()
    {
        Engine.Rng.Seed(3);
        var seen = new int[100];
        for (int i = 0; i < 20000; i++) seen[PolyPuzzle.Draw(100, 41)]++;
        Assert.Equal(0, seen[41]);
        Assert.All(seen.Where((_, i) => i != 41), n => Assert.InRange(n, 120, 290));
        Assert.Equal(0, PolyPuzzle.Draw(1, 0));                 // one level: the same again
        Assert.InRange(PolyPuzzle.Draw(5, -1), 0, 4);            // nothing played yet: any
    }
}
