using System.Numerics;
using Engine;

/// <summary>Turns its object about z while it is dragged: right and up both turn it clockwise.</summary>
public class Rotate : Behaviour
{
    public float _sensitivity;
    public Vector3 _mouseReference, _mouseOffset, _rotation;
    public bool _isRotating;

    protected override void Start()
    {
        _sensitivity = 0.4f;
        _rotation = Vector3.Zero;
    }

    protected override void Update()
    {
        if (!_isRotating) return;
        var p = Pointer();
        _mouseOffset = p - _mouseReference;
        _rotation = new Vector3(0, 0, -(_mouseOffset.X + _mouseOffset.Y) * _sensitivity);
        transform.Rotate(_rotation);
        _mouseReference = p;
    }

    protected override void OnMouseDown()
    {
        _isRotating = true;
        _mouseReference = Pointer();
    }

    protected override void OnMouseUp() => _isRotating = false;

    // Screen pixels counted up from the bottom edge, so a drag upwards reads as a positive offset.
    static Vector3 Pointer()
    {
        var m = Input.mousePosition;
        int h = EngineRuntime.Current?.ScreenHeight ?? 0;
        return new Vector3(m.X, h - m.Y, 0);
    }
}
