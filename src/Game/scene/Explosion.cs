/// <summary>
/// The touch push for any scene: a touch that begins throws the object's 2D body away from the finger.
/// The tangram's push is the same behaviour, so this one reuses it rather than keeping a second copy.
/// </summary>
public class Explosion : Varnolt_tangram.Explosion
{
}
