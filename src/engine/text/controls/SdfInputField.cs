namespace Engine;

/// <summary>The input field for an <see cref="SdfLabel"/>.</summary>
public class SdfInputField : TextField;
