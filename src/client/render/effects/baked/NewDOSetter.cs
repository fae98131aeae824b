namespace FastAnimation;

/// <summary>Writes what the manager's cursor points at.</summary>
public delegate void NewDOSetter();
