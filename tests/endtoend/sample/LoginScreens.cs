namespace EndToEnd.Tests;

/// <summary>The sample's screens from the login to the world, played with real clicks and keys at 1280 by 720.</summary>
internal static class LoginScreens
{
    /// <summary>Logs in under a new account, makes a warrior of that name, and waits until it stands in the world.</summary>
    public static void EnterAsNewHero(VirtualDisplay display, ClientProcess client, string account, string hero)
    {
        client.WaitFor("Log in.");
        display.Focus("Tessaline");
        Click(display, 1020, 380, thenType: account);
        Click(display, 1020, 452);
        client.WaitFor("Make a hero.");
        Click(display, 220, 418);
        Click(display, 1030, 346);
        display.Do("key", "ctrl+a", "type", hero);
        Click(display, 1060, 418);
        client.WaitFor("Choose a hero.");
        Click(display, 1060, 360);
        client.WaitFor($"{hero} enters the world.");
    }

    public static void Click(VirtualDisplay display, int x, int y, string? thenType = null)
    {
        display.Do("mousemove", $"{x}", $"{y}", "click", "1");
        if (thenType != null)
            display.Do("type", thenType);
    }
}
