namespace Engine;

/// <summary>The input field for a plain <see cref="Engine.Label"/>.</summary>
public class InputField : TextField;
