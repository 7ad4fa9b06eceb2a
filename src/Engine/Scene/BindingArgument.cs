namespace Engine;

/// <summary>Which fixed argument an authored call passes; None passes the event's own value, if it has one.</summary>
public enum BindingArgument { None, Object, String, Int, Float, Bool }
