/*
 * Draws one textured quad over its screen rect, tinted by the graphic's colour and the group
 * alpha, and skips drawing when it would be fully transparent or has no area.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a whole texture (or a part given by <see cref="uvRect"/>, 0..1, y down) into its rect.</summary>
public sealed class RawImage : Graphic
{
    [SerializeField] Texture2D? _texture;
    public Rect uvRect = new(0, 0, 1, 1);

    public Texture2D? texture { get => _texture; set => _texture = value; }

    /// <summary>
    /// Asks for the pixel size of the shown part: a 256 wide texture with uvRect.width 0.5 prefers
    /// 128.
    /// </summary>
    public override float GetPreferredSize(int axis) => _texture == null ? 0 : axis == 0 ? _texture.width * uvRect.width : _texture.height * uvRect.height;

    internal override void Draw(IRenderBackend backend, float groupAlpha)
    {
        var col = DrawColor(groupAlpha);
        if (col.a <= 0) return;
        var r = rectTransform.screenRect;
        if (r.width <= 0 || r.height <= 0) return;
        var q = MakeQuad(r.x, r.y, r.xMax, r.yMax, uvRect.x, uvRect.y, uvRect.xMax, uvRect.yMax, col);
        backend.DrawQuad(_texture, in q);
    }
}
