namespace Custom.MapEditor;

/// <summary>Tells row types from table types before either has an instance.</summary>
internal interface IConfigRow;
