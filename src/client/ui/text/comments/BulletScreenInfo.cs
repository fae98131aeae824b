namespace GameUI.BulletScreen;

/// <summary>A comment to show; direction 0 flies from right to left, and the added time lengthens the flight.</summary>
public readonly record struct BulletScreenInfo(string textContent, bool showBox, int direction, float addTime);
