namespace SampleServer;

/// <summary>The body of any message from a client; each kind uses some of the members.</summary>
internal sealed record Request(
    string Account = "",
    string Name = "",
    string Text = "",
    int Profession = 0,
    int Role = 0,
    int Skill = 0,
    float X = 0,
    float Y = 0,
    float Z = 0,
    bool Riding = false
);
