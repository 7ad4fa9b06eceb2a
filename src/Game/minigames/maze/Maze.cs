using System;
using System.Collections.Generic;

/// <summary>
/// A perfect maze of width x height rooms: every room starts as its own road, and a random locked door on the
/// outline of a random road is opened, merging the two roads it separates, until one road remains.
/// Each room knows its road, each road its place in <see cref="roads"/> and its outline, so a door's two roads are
/// found at once and a merge moves only the smaller road's rooms and outline: generation stays near-linear.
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
        // Where this door sits in the kept outline of the road on its A side and on its B side (-1: not there).
        internal int slotA = -1, slotB = -1;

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
        // The locked doors between this road and others, kept up to date while the maze is linked.
        internal List<Door>? outline;
        public Road() { }
        public Road(int capacity) : base(capacity) { }
    }

    public Room[,] roomMatrix = new Room[0, 0];
    public List<List<Room>> roads = new();
    public Random random;

    static int _made;
    int width, height;
    // Whether every road's outline is kept (from the start of Interlink until the rooms are made again).
    bool _outlinesKept;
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
        _outlinesKept = false;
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
        KeepOutlines();
        while (!AllRoomLinked())
        {
            var road = roads[random.Next() % roads.Count];
            // A kept outline is the one GetOutlineDoors would build, without walking the road's rooms.
            List<Door> outline;
            if (_outlinesKept && road is Road { outline: { } kept }) outline = kept;
            else { FillOutline(road, _outline); outline = _outline; }
            // A connected grid always has a locked door out of a road while more than one remains.
            if (outline.Count == 0) break;
            var door = outline[random.Next() % outline.Count];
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

    /// <summary>
    /// Builds each road's outline once; from then on a merge only hands the smaller outline to the larger (the doors
    /// between the two drop out), so no step walks a whole road again.
    /// </summary>
    void KeepOutlines()
    {
        _outlinesKept = false;
        for (int i = 0; i < roads.Count; i++)
            if (roads[i] is not Road) return;
        for (int i = 0; i < roads.Count; i++)
        {
            var road = (Road)roads[i];
            var list = road.outline ??= new List<Door>(4);
            list.Clear();
            for (int j = 0; j < road.Count; j++)
            {
                var room = road[j];
                Keep(room, room.topDoor, list);
                Keep(room, room.bottonDoor, list);
                Keep(room, room.leftDoor, list);
                Keep(room, room.rightDoor, list);
            }
        }
        _outlinesKept = true;
    }

    static void Keep(Room room, Door door, List<Door> list)
    {
        if (!door.isLocked || door.isFixed || door.roomA == null || door.roomB == null) return;
        bool a = door.roomA == room;
        var other = a ? door.roomB : door.roomA;
        if (other.road == room.road) return; // inside the road
        Slot(door, a) = list.Count;
        list.Add(door);
    }

    static ref int Slot(Door d, bool sideA) => ref sideA ? ref d.slotA : ref d.slotB;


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
            if (_outlinesKept && old is Road small) MergeOutlines(big, small);
            for (int j = 0; j < old.Count; j++)
            {
                big.Add(old[j]);
                old[j].road = big;
            }
        }
        return big;
    }

    /// <summary>
    /// The outline of two roads joined is the doors of either outline that do not lie between them. The shorter
    /// list is walked and the longer kept, before the rooms change road; the result goes to <paramref name="keep"/>.
    /// </summary>
    static void MergeOutlines(Road keep, Road other)
    {
        var ka = keep.outline ??= new List<Door>();
        var oa = other.outline ??= new List<Door>();
        Road longRoad = ka.Count >= oa.Count ? keep : other, shortRoad = longRoad == keep ? other : keep;
        var into = longRoad.outline!;
        var from = shortRoad.outline!;
        for (int i = 0; i < from.Count; i++)
        {
            var d = from[i];
            bool a = d.roomA!.road == shortRoad;
            var beyond = (a ? d.roomB : d.roomA)!.road;
            if (beyond == longRoad)
            {
                // Between the two roads: it leaves the long outline too, by its slot on the long road's side.
                int at = Slot(d, !a);
                int last = into.Count - 1;
                var moved = into[last];
                into[at] = moved;
                into.RemoveAt(last);
                if (!ReferenceEquals(moved, d)) Slot(moved, SideIn(moved, longRoad, shortRoad)) = at;
                d.slotA = d.slotB = -1;
            }
            else
            {
                Slot(d, a) = into.Count;
                into.Add(d);
            }
        }
        from.Clear();
        keep.outline = into;
        other.outline = from;
    }

    // The side by which a door of the long outline is listed there: its long road's side, or for a door just
    // taken over from the short outline, its short road's side (the rooms have not moved yet).
    static bool SideIn(Door d, Road longRoad, Road shortRoad) =>
        d.roomA!.road == longRoad || (d.roomB!.road != longRoad && d.roomA.road == shortRoad);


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
