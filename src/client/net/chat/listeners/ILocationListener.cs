namespace Chat;

/// <summary>Hears where chat users are.</summary>
public interface ILocationListener
{
    void OnUpdateLocation(ChatResult result, double latitude, double longitude);
    void OnGetNearbyObjects(ChatResult result, string[] userIds);
    void OnGetDistance(ChatResult result, string userId, int metres);
}
