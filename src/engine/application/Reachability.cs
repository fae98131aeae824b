namespace Engine;

/// <summary>What kind of network the device can reach.</summary>
public enum Reachability
{
    None,
    Carrier,
    LocalNetwork,
}
