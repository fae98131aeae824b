namespace TestKit;

public sealed partial class Stage;
