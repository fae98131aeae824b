using System.Text;

namespace Tessaline;

/// <summary>Builds the multipart form that uploads one file.</summary>
internal static class FileForm
{
    public static HttpContent Of(byte[] bytes, string field, string fileName, string contentType)
    {
        // The type goes out as it is given, even where it is no proper media type.
        var file = new ByteArrayContent(bytes);
        file.Headers.TryAddWithoutValidation("Content-Type", OneLine(contentType));
        file.Headers.TryAddWithoutValidation(
            "Content-Disposition",
            $"form-data; name={Quote(field)}; filename={Quote(fileName)}"
        );
        var form = new MultipartContent("form-data") { file };
        form.HeaderEncodingSelector = (_, _) => Encoding.UTF8;
        return form;
    }

    private static string Quote(string name) => $"\"{OneLine(name).Replace("\"", "%22")}\"";

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
