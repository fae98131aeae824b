namespace SampleServer;

/// <summary>The sample's messages, as the script "net/messages" lists them too. Bodies are JSON, encrypted after the key.</summary>
public enum MessageId
{
    Key = 1,
    Ping,
    Login,
    Create,
    Roles,
    Refused,
    Enter,
    Appear,
    Vanish,
    Move,
    Strike,
    Hurt,
    Chat,
    Leave,
}
