namespace FastAnimation;

/// <summary>Gives a field's next value from its present one.</summary>
public delegate object ValueSetter(object? current);
