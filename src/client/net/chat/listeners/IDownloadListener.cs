namespace Chat;

/// <summary>Hears when the file of a chat message has been fetched.</summary>
public interface IDownloadListener
{
    void OnDownload(ChatResult result, ChatMessage? message, string path);
    void OnDownloadByUrl(ChatResult result, string url, string path);
}
