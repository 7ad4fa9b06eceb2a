namespace pipe
{
    /// <summary>One cell of the pipe board.</summary>
    public class MyPathNode
    {
        public int X, Y;
        public bool IsWall;
        public bool blocked;
        /// <summary>The shape carved for a cell on the run; 0 elsewhere.</summary>
        public pipType type;
        /// <summary>Per side (left, up, right, down): 1 open, 0 closed, as the piece is turned now.</summary>
        public int[] passable = new int[4];
        public bool isChecked;

        public MyPathNode(int x, int y, bool wall)
        {
            X = x;
            Y = y;
            IsWall = wall;
        }

        public bool IsWalkable(object? unused) => !IsWall;
    }
}
