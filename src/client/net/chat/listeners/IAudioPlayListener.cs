namespace Chat;

/// <summary>Hears of the playback of voice messages and of the microphone.</summary>
public interface IAudioPlayListener
{
    void OnPlayCompletion(ChatResult result, string path);
    void OnGetMicrophoneStatus(bool available);
}
