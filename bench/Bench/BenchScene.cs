/*
 * Fills a runtime with a fixed, repeatable load: positions, pictures, draw orders and phases all
 * come from the loop index, so two runs measure the same scene. Build loads its pictures through
 * the runtime's assets, so the runtime must exist first, and it runs before any frame is timed.
 * From then on each Bobber shifts its own object on every update, while nothing here moves the
 * canvas elements.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Bench;

/// <summary>The benchmark scene: 500 sprites with colliders and a behaviour each, and a canvas of 100 UI elements.</summary>
public static class BenchScene
{
    public sealed class Bobber : Behaviour
    {
        public float phase;
        protected override void Update()
        {
            phase += Time.deltaTime;
            var p = transform.localPosition;
            // Adds a small step to the current height instead of setting it from a stored base, so
            // the position carries over from frame to frame.
            transform.localPosition = new Vector3(p.X, p.Y + MathF.Sin(phase) * 0.001f, p.Z);
        }
    }

    public static void Build(EngineRuntime rt)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 3.6f;
        camGo.transform.localPosition = new Vector3(0, 0, -10);

        string[] pics = { "art/showcase/lantern", "art/showcase/key", "art/ui/button", "art/ui/checkbox" };
        var sprites = new Sprite?[pics.Length];
        for (int i = 0; i < pics.Length; i++) sprites[i] = rt.Assets.Load<Sprite>(pics[i]);

        var world = new GameObject("world");
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("obj" + i);
            go.transform.SetParent(world.transform, false);
            // 25 columns by 20 rows: x runs from -6 to 6 and y from -3.2 to 3.26, inside the
            // camera's half height of 3.6.
            go.transform.localPosition = new Vector3(-6f + (i % 25) * 0.5f, -3.2f + (i / 25) * 0.34f, 0);
            go.transform.localScale = new Vector3(0.3f, 0.3f, 1);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = sprites[i % sprites.Length];
            sr.sortingOrder = i % 7;
            go.AddComponent<BoxCollider2D>();
            // Staggered phases keep the objects from all moving in step.
            go.AddComponent<Bobber>().phase = i * 0.1f;
        }

        var canvasGo = new GameObject("Canvas", rect: true);
        canvasGo.AddComponent<Canvas>();
        var panel = rt.Assets.Load<Sprite>("art/ui/panel");
        for (int i = 0; i < 100; i++)
        {
            var ui = new GameObject("ui" + i, rect: true);
            ui.transform.SetParent(canvasGo.transform, false);
            var r = (RectTransform)ui.transform;
            r.anchorMin = r.anchorMax = Vector2.Zero;
            r.pivot = Vector2.Zero;
            // Ten by ten cells of 120 by 60 around elements of 110 by 50, so neighbours leave a
            // gap of 10 and never overlap.
            r.anchoredPosition = new Vector2(20 + (i % 10) * 120, 20 + (i / 10) * 60);
            r.sizeDelta = new Vector2(110, 50);
            if (i % 2 == 0)
            {
                var img = ui.AddComponent<Image>();
                img.sprite = panel;
            }
            else
            {
                var t = ui.AddComponent<Text>();
                t.text = "Label " + i;
                t.fontSize = 20;
            }
        }
    }
}
