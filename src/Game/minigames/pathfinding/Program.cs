using System;
using Engine;

/// <summary>
/// Self-test of the maze and the mesh together: a hundred times, a 3 x 3 maze's walls block the cells of a
/// 7 x 7 mesh, each wall marked on the console. Nothing is searched or shown.
/// </summary>
public class Program : Behaviour
{
    protected override void Start()
    {
        for (int n = 0; n < 100; n++)
        {
            var mesh = new PathFindingMesh(7, 7);
            mesh.SetStart(1, 1);
            mesh.SetTarget(5, 5);
            var walls = new Maze(3, 3).GetBoolArray();
            for (int j = 0; j < 7; j++)
                for (int k = 0; k < 7; k++)
                {
                    if (!walls[j, k]) continue;
                    mesh.SetBlock(j, k, true);
                    Console.Write("■");
                }
        }
    }
}
