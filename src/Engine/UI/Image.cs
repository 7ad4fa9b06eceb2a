/*
 * Turns a sprite, colour and rect into textured quads for the render backend. Draw works out the
 * screen rect and the sprite's uv range, then adjusts both for the chosen type. Simple and Filled
 * end in one quad, while Sliced hands over to DrawSliced for up to nine. Sliced without a sprite
 * or border falls back to the plain stretched quad.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a sprite (or a flat colour without one) into its rect: simple, nine-slice or filled.</summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical }

    [SerializeField] Sprite? _sprite;
    /// <summary>Authored as "imageType": the component's "type" key names the component itself.</summary>
    [SerializeField] Type _imageType = Type.Simple;
    public Type type { get => _imageType; set => _imageType = value; }
    /// <summary>Nine-slice borders left, top, right, bottom in the sprite's authored pixels.</summary>
    public Vector4 border;
    /// <summary>
    /// Read only for the Simple type, and only when the sprite's logical size is positive on both
    /// axes.
    /// </summary>
    public bool preserveAspect;
    public FillMethod fillMethod = FillMethod.Horizontal;
    [SerializeField] float _fillAmount = 1f;
    /// <summary>0 fills from the left (or top), 1 from the right (or bottom).</summary>
    public int fillOrigin;

    public Sprite? sprite { get => _sprite; set => _sprite = value; }
    public float fillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }

    /// <summary>
    /// Without a sprite the image asks layout for no room.
    /// </summary>
    public override float GetPreferredSize(int axis) => _sprite == null ? 0 : axis == 0 ? _sprite.logicalSize.X : _sprite.logicalSize.Y;

    /// <summary>Sizes the rect to the sprite's authored size.</summary>
    public void SetNativeSize()
    {
        if (_sprite == null) return;
        var r = rectTransform;
        // Bringing the anchors together makes sizeDelta the full size instead of an addition to
        // the anchored span.
        r.anchorMax = r.anchorMin;
        r.sizeDelta = _sprite.logicalSize;
    }

    internal override void Draw(IRenderBackend backend, float groupAlpha)
    {
        var col = DrawColor(groupAlpha);
        if (col.a <= 0) return;
        var r = rectTransform.screenRect;
        if (r.width <= 0 || r.height <= 0) return;
        var tex = _sprite?.texture;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        // Converts the sprite's pixel rect to uv: x 64 and width 32 in a texture 256 wide give
        // 0.25 to 0.375. Otherwise the full 0 to 1 range stays.
        if (_sprite != null && tex != null && tex.width > 0 && tex.height > 0)
        {
            u0 = _sprite.rect.x / tex.width; v0 = _sprite.rect.y / tex.height;
            u1 = _sprite.rect.xMax / tex.width; v1 = _sprite.rect.yMax / tex.height;
        }
        float x0 = r.x, y0 = r.y, x1 = r.xMax, y1 = r.yMax;
        switch (type)
        {
            case Type.Sliced when _sprite != null && border != Vector4.Zero:
                DrawSliced(backend, tex, r, u0, v0, u1, v1, col);
                return;
            case Type.Filled:
                {
                    // Clamped again because the serialized field can be set without passing
                    // through the property.
                    float f = Mathf.Clamp01(_fillAmount);
                    if (f <= 0) return;
                    if (fillMethod == FillMethod.Horizontal)
                    {
                        // Position and uv are cut by the same share, so the picture is cropped
                        // rather than squashed: 0.25 of a 200 wide rect draws 50 with the first
                        // quarter of the sprite.
                        if (fillOrigin == 0) { x1 = x0 + r.width * f; u1 = u0 + (u1 - u0) * f; }
                        else { x0 = x1 - r.width * f; u0 = u1 - (u1 - u0) * f; }
                    }
                    else
                    {
                        if (fillOrigin == 0) { y1 = y0 + r.height * f; v1 = v0 + (v1 - v0) * f; }
                        else { y0 = y1 - r.height * f; v0 = v1 - (v1 - v0) * f; }
                    }
                    break;
                }
            case Type.Simple when preserveAspect && _sprite != null && _sprite.logicalSize.X > 0 && _sprite.logicalSize.Y > 0:
                {
                    // Fits the sprite inside the rect and centres it: a square sprite in a 200 by
                    // 100 rect is drawn 100 wide, starting 50 in.
                    float aspect = _sprite.logicalSize.X / _sprite.logicalSize.Y;
                    if (r.width / r.height > aspect) { float w = r.height * aspect; x0 = r.x + (r.width - w) * 0.5f; x1 = x0 + w; }
                    else { float h = r.width / aspect; y0 = r.y + (r.height - h) * 0.5f; y1 = y0 + h; }
                    break;
                }
        }
        var q = MakeQuad(x0, y0, x1, y1, u0, v0, u1, v1, col);
        backend.DrawQuad(tex, in q);
    }

    /// <summary>
    /// Needs a non-null sprite, which the Sliced case in Draw checks before calling.
    /// </summary>
    void DrawSliced(IRenderBackend backend, Texture2D? tex, Rect r, float u0, float v0, float u1, float v1, Color col)
    {
        var s = _sprite!;
        var scale = rectTransform.canvasScale;
        float lw = s.logicalSize.X > 0 ? s.logicalSize.X : s.rect.width, lh = s.logicalSize.Y > 0 ? s.logicalSize.Y : s.rect.height;
        // Border in authored pixels: its share of the sprite gives the uv, its size on screen follows the rect's scale.
        float bl = border.X * MathF.Abs(scale.X), bt = border.Y * MathF.Abs(scale.Y), br = border.Z * MathF.Abs(scale.X), bb = border.W * MathF.Abs(scale.Y);
        // Opposite borders that don't fit shrink together: 30 + 30 in a width of 40 gives a factor
        // of 2/3, so 20 each and no middle.
        float fx = (bl + br) > r.width ? r.width / (bl + br) : 1f, fy = (bt + bb) > r.height ? r.height / (bt + bb) : 1f;
        bl *= fx; br *= fx; bt *= fy; bb *= fy;
        Span<float> xs = stackalloc float[4] { r.x, r.x + bl, r.xMax - br, r.xMax };
        Span<float> ys = stackalloc float[4] { r.y, r.y + bt, r.yMax - bb, r.yMax };
        // The uv cuts use the unscaled border, so squeezed corners still show their whole part of
        // the sprite. A border of 8 on a width of 32 takes a quarter of the range.
        Span<float> us = stackalloc float[4] { u0, u0 + (u1 - u0) * border.X / lw, u1 - (u1 - u0) * border.Z / lw, u1 };
        Span<float> vs = stackalloc float[4] { v0, v0 + (v1 - v0) * border.Y / lh, v1 - (v1 - v0) * border.W / lh, v1 };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                // Skips cells with no area, such as the edge of a zero border or a middle squeezed
                // away.
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                var q = MakeQuad(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], col);
                backend.DrawQuad(tex, in q);
            }
    }
}
