namespace Engine.Animation;

/// <summary>What a curve writes, parsed once from its property name.</summary>
internal enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    LocalPositionX, LocalPositionY, LocalPositionZ,
    RotationZ,
    ScaleX, ScaleY, ScaleZ, Scale,
    ColorR, ColorG, ColorB, ColorA,
    Active,
}
