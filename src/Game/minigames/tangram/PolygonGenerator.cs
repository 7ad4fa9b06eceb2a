using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Varnolt_tangram
{
    /// <summary>Builds a piece's mesh from its outline in cells; its texture coordinates show the picture's part at its solved cell.</summary>
    public class PolygonGenerator : Behaviour
    {
        [NotSerialized] public Mesh? mesh;

        public void genMesh(List<Vector2> vecs, Vector2 startPos_)
        {
            var gd = GameData.getInstance();
            float cw = gd.frameWidth / gd.gridSizeX, ch = gd.frameHeight / gd.gridSizeY;
            // The outline is closed; its closing repeat is not a corner of its own.
            int count = vecs.Count;
            if (count > 1 && vecs[count - 1] == vecs[0]) count--;
            var points = new List<Vector2>(count);
            var vertices = new Vector3[count];
            var uv = new Vector2[count];
            for (int i = 0; i < count; i++)
            {
                var v = vecs[i];
                var p = new Vector2(cw * v.X, ch * v.Y);
                points.Add(p);
                vertices[i] = new Vector3(p, 0);
                uv[i] = new Vector2((v.X + startPos_.X) / gd.gridSizeX, (v.Y + startPos_.Y) / gd.gridSizeY) * gd.uvZoom;
            }
            var m = new Mesh
            {
                name = gameObject.name,
                vertices = vertices,
                uv = uv,
                triangles = new Triangulator(points).Triangulate(),
            };
            m.RecalculateBounds();
            mesh = m;
            var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
            filter.mesh = m;
            if (GetComponent<MeshCollider2D>() == null) gameObject.AddComponent<MeshCollider2D>();
        }
    }
}
