using System;
using System.Collections.Generic;

/// <summary>
/// A perfect maze of width x height rooms: every room starts as its own road, and a random locked door on the
/// outline of a random road is opened, merging the two roads it separates, until one road remains.
/// Each room knows its road and each road its place in <see cref="roads"/>, so a merge costs the smaller road's
/// size and a door's two roads are found at once: generation stays near-linear in the rooms.
/// </summary>
public class Maze
{
    /// <summary>A door between two rooms, or on the border; locked means wall.</summary>
    public class Door
    {
        public bool isLocked = true;
        public bool isFixed;

        // The rooms on either side (the second is null on the border), for the road lookup.
        internal Room? roomA, roomB;
        // Where this door sits in the outline list it was last added to, so a repeat removes it in O(1).
        internal List<Door>? outlineList;
        internal int outlineIndex;

        public bool IsFixed { get => isFixed; set => isFixed = value; }

        public void OpenTheDoor() => isLocked = false;
        public void CloseTheDoor() => isLocked = true;
        public bool GetLockState() => isLocked;
    }

    /// <summary>A room with its four straight doors (shared with its neighbours) and four diagonal ones that stay locked.</summary>
    public class Room
    {
        public Door topDoor = new(), bottonDoor = new(), leftDoor = new(), rightDoor = new();
        public Door topLeftDoor = new(), topRightDoor = new(), bottonLeftDoor = new(), bottonRightDoor = new();

        internal Road? road;

        public Door TopDoor { get => topDoor; set => topDoor = value; }
        public Door BottonDoor { get => bottonDoor; set => bottonDoor = value; }
        public Door LeftDoor { get => leftDoor; set => leftDoor = value; }
        public Door RightDoor { get => rightDoor; set => rightDoor = value; }
        public Door TopLeftDoor { get => topLeftDoor; set => topLeftDoor = value; }
        public Door TopRightDoor { get => topRightDoor; set => topRightDoor = value; }
        public Door BottonLeftDoor { get => bottonLeftDoor; set => bottonLeftDoor = value; }
        public Door BottonRightDoor { get => bottonRightDoor; set => bottonRightDoor = value; }
    }

    /// <summary>A set of joined rooms that remembers where it stands in <see cref="roads"/>.</summary>
    internal sealed class Road : List<Room>
    {
        internal int index = -1;
        public Road() { }
        public Road(int capacity) : base(capacity) { }
    }

    public Room[,] roomMatrix = new Room[0, 0];
    public List<List<Room>> roads = new();
    public Random random;

    static int _made;
    int width, height;
    readonly List<Door> _outline = new();
    readonly List<List<Room>> _old = new(2);

    /// <summary>A maze seeded from the clock.</summary>
    public Maze(int width, int height) : this(width, height, null) { }

    /// <summary>A maze from a given seed (the same seed gives the same maze), or from the clock when null.</summary>
    public Maze(int width, int height, int? seed)
    {
        // Without rooms there is no road to draw from: the merge loop would never end.
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        // The clock alone would give mazes made within one tick the same seed: a running count tells them apart.
        random = new Random(seed ?? unchecked(Environment.TickCount + System.Threading.Interlocked.Increment(ref _made) * 7919));
        InstRooms(width, height);
        OrganizeRooms();
        SetFixedDoor();
        Interlink();
    }

    public int Width => width;
    public int Height => height;

    public void InstRooms(int width, int height)
    {
        this.width = width;
        this.height = height;
        roomMatrix = new Room[width, height];
        roads = new List<List<Room>>(width * height);
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
            {
                var room = new Room();
                room.topDoor.roomA = room; room.bottonDoor.roomA = room; room.leftDoor.roomA = room; room.rightDoor.roomA = room;
                roomMatrix[x, y] = room;
                var road = new Road(1) { room };
                room.road = road;
                road.index = roads.Count;
                roads.Add(road);
            }
    }

    public void OrganizeRooms()
    {
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height - 1; y++)
            {
                var door = roomMatrix[x, y].bottonDoor;
                door.roomB = roomMatrix[x, y + 1];
                roomMatrix[x, y + 1].topDoor = door;
            }
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width - 1; x++)
            {
                var door = roomMatrix[x, y].rightDoor;
                door.roomB = roomMatrix[x + 1, y];
                roomMatrix[x + 1, y].leftDoor = door;
            }
    }

    public void SetFixedDoor()
    {
        for (int x = 0; x < width; x++)
        {
            roomMatrix[x, 0].topDoor.isFixed = true;
            roomMatrix[x, height - 1].bottonDoor.isFixed = true;
        }
        for (int y = 0; y < height; y++)
        {
            roomMatrix[0, y].leftDoor.isFixed = true;
            roomMatrix[width - 1, y].rightDoor.isFixed = true;
        }
    }

    public void Interlink()
    {
        while (!AllRoomLinked())
        {
            var road = roads[random.Next() % roads.Count];
            FillOutline(road, _outline);
            // A connected grid always has a locked door out of a road while more than one remains.
            if (_outline.Count == 0) break;
            var door = _outline[random.Next() % _outline.Count];
            _old.Clear();
            CollectOldRoads(door, _old);
            var newRoad = GetNewRoad(_old);
            RemoveOldRoads(_old);
            AddRoad(newRoad);
            door.isLocked = false;
        }
        _outline.Clear();
        _old.Clear();
    }

    /// <summary>The locked doors between the road and other roads.</summary>
    public List<Door> GetOutlineDoors(List<Room> road)
    {
        var list = new List<Door>();
        FillOutline(road, list);
        return list;
    }

    void FillOutline(List<Room> road, List<Door> list)
    {
        list.Clear();
        for (int i = 0; i < road.Count; i++)
        {
            var r = road[i];
            AddOutlineDoor(r.topDoor, list);
            AddOutlineDoor(r.bottonDoor, list);
            AddOutlineDoor(r.leftDoor, list);
            AddOutlineDoor(r.rightDoor, list);
        }
    }

    /// <summary>
    /// Adds a locked, movable door to the list, or takes it out again when it is already there (met from
    /// both its rooms: it lies inside the road). The list's order is not kept; the draw from it is uniform anyway.
    /// </summary>
    public void AddOutlineDoor(Door door, List<Door> outlineDoors)
    {
        if (!door.isLocked || door.isFixed) return;
        int i = door.outlineIndex;
        if (door.outlineList == outlineDoors && i < outlineDoors.Count && ReferenceEquals(outlineDoors[i], door))
        {
            int last = outlineDoors.Count - 1;
            var moved = outlineDoors[last];
            outlineDoors[i] = moved;
            moved.outlineIndex = i;
            outlineDoors.RemoveAt(last);
            door.outlineList = null;
            return;
        }
        door.outlineList = outlineDoors;
        door.outlineIndex = outlineDoors.Count;
        outlineDoors.Add(door);
    }

    /// <summary>The roads, in their order in <see cref="roads"/>, with a room whose locked, movable door is this one.</summary>
    public List<List<Room>> GetOldRoads(Door door)
    {
        var list = new List<List<Room>>(2);
        CollectOldRoads(door, list);
        return list;
    }

    void CollectOldRoads(Door door, List<List<Room>> result)
    {
        if (!door.isLocked || door.isFixed) return;
        var a = door.roomA?.road;
        var b = door.roomB?.road;
        if (a != null && (b == null || a == b)) { result.Add(a); return; }
        if (a == null) { if (b != null) result.Add(b); return; }
        if (a.index <= b!.index) { result.Add(a); result.Add(b); }
        else { result.Add(b); result.Add(a); }
    }

    /// <summary>
    /// One road holding every room of the old roads. The largest old road takes in the others' rooms rather than
    /// all being copied, so a room moves only when its road is the smaller: each room moves at most log2(rooms) times.
    /// </summary>
    public List<Room> GetNewRoad(List<List<Room>> oldRoads)
    {
        if (oldRoads.Count == 0) return new Road();
        Road? big = null;
        for (int i = 0; i < oldRoads.Count; i++)
            if (oldRoads[i] is Road r && (big == null || r.Count > big.Count)) big = r;
        big ??= new Road();
        for (int i = 0; i < oldRoads.Count; i++)
        {
            var old = oldRoads[i];
            if (ReferenceEquals(old, big)) continue;
            for (int j = 0; j < old.Count; j++)
            {
                big.Add(old[j]);
                old[j].road = big;
            }
        }
        return big;
    }

    public void RemoveOldRoads(List<List<Room>> oldRoads)
    {
        for (int i = 0; i < oldRoads.Count; i++)
        {
            var old = oldRoads[i];
            if (old is Road r && r.index >= 0 && r.index < roads.Count && ReferenceEquals(roads[r.index], r))
            {
                // Swap with the last road: the next pick is uniform over roads whatever their order.
                int last = roads.Count - 1;
                if (r.index != last)
                {
                    var moved = (Road)roads[last];
                    roads[r.index] = moved;
                    moved.index = r.index;
                }
                roads.RemoveAt(last);
                r.index = -1;
            }
            else roads.Remove(old);
        }
    }

    void AddRoad(List<Room> road)
    {
        if (road is Road r) r.index = roads.Count;
        roads.Add(road);
    }

    public bool TwoDoorAreEqual(Door doorSource, Door doorTarget) =>
        doorSource.isLocked && !doorSource.isFixed && ReferenceEquals(doorSource, doorTarget);

    public bool AllRoomLinked() => roads.Count == 1;

    public bool[,] GetBoolArray() => RoomToData();

    /// <summary>The wall grid: bool[2 * width + 1, 2 * height + 1], true for a wall.</summary>
    public bool[,] RoomToData()
    {
        var data = new bool[2 * width + 1, 2 * height + 1];
        PreFill(data);
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
            {
                var r = roomMatrix[x, y];
                SetData(data, x, y, -1, 0, r.leftDoor.isLocked);
                SetData(data, x, y, 1, 0, r.rightDoor.isLocked);
                SetData(data, x, y, 0, -1, r.topDoor.isLocked);
                SetData(data, x, y, 0, 1, r.bottonDoor.isLocked);
            }
        return data;
    }

    public void PreFill(bool[,] dataMatrix)
    {
        for (int i = 0; i < dataMatrix.GetLength(0); i += 2)
            for (int j = 0; j < dataMatrix.GetLength(1); j += 2)
                dataMatrix[i, j] = true;
    }

    public void SetData(bool[,] dataMatrix, int xPos, int yPos, int xOffset, int yOffset, bool isClose) =>
        dataMatrix[2 * xPos + xOffset + 1, 2 * yPos + yOffset + 1] = isClose;
}
