using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Varnolt_tangram
{
    /// <summary>The round button beside the board: a press deals a new picture; it turns red when the picture is complete.</summary>
    public class TestGame : Behaviour
    {
        public static readonly Color Won = new(0.92f, 0.3f, 0.26f, 1f);

        /// <summary>The button's picture, and its width and height in world units.</summary>
        public Texture2D? picture;
        public float size = 0.6f;

        MeshRenderer? _renderer;

        protected override void Awake()
        {
            _renderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
            var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
            if (filter.mesh == null)
            {
                float h = size * 0.5f;
                var mesh = new Mesh
                {
                    name = "TestGame",
                    vertices = [new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0)],
                    uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
                    triangles = [0, 1, 2, 0, 2, 3],
                };
                mesh.RecalculateBounds();
                filter.mesh = mesh;
            }
            _renderer.material = new Material { mainTexture = picture, shaderName = Tangram.DoubleSidedShader, color = Color.white };
            if (GetComponent<Collider2D>() == null) gameObject.AddComponent<MeshCollider2D>();
        }

        protected override void OnMouseDown()
        {
            if (GameData.getInstance().isLock) return;
            dealt();
            // As the green button does: the last win's banner does not stay over the new picture.
            GameObject.Find("WinBanner")?.GetComponent<WinBanner>()?.hide();
            var puzzle = GetComponentInParent<PolyPuzzle>() ?? GameObject.Find("PolyPuzzle")?.GetComponent<PolyPuzzle>();
            puzzle?.init();
        }

        public void polyPuzzleWin()
        {
            if (_renderer != null) _renderer.material.color = Won;
        }

        /// <summary>A new board is dealt (by this button or the green one): white again.</summary>
        public void dealt()
        {
            if (_renderer != null) _renderer.material.color = Color.white;
        }

        /// <summary>The button's tint now: white, or red after a win.</summary>
        public Color color => _renderer?.material.color ?? Color.white;
    }
}
