namespace Varnolt_blockout
{
    /// <summary>One block of a level: its first (lowest-left) cell and its size in cells.</summary>
    public class Piece
    {
        public int _x, _y, _w, _h;

        public Piece() { }

        public Piece(int x, int y, int w, int h)
        {
            _x = x; _y = y; _w = w; _h = h;
        }
    }
}
