using System.Security.Cryptography;

namespace GamePatcher;

/// <summary>Fetches the digests of a resource version and checks their signature, when the package names a publisher.</summary>
/// <remarks>
/// A package without the publisher's key fetches nothing and leaves <see cref="Digests"/> null: its files are taken on
/// the word of their checksums. The key is read from the package only, never from the cache, which downloads fill.
/// </remarks>
public sealed class SignedDigestsRequest : GP_YieldInstruction
{
    private static ECDsa? publisher;
    private static bool isKeyRead;

    private GP_Request? text;
    private GP_Request? signature;
    private string source = "";
    private bool isDone = true;
    private bool isFetching;

    static SignedDigestsRequest() =>
        Application.Stopped += () =>
        {
            publisher?.Dispose();
            (publisher, isKeyRead) = (null, false);
        };

    /// <summary>The checked digests; null while fetching, after a failure, and for a package without a publisher.</summary>
    public SignedDigests? Digests { get; private set; }

    public override bool IsDone
    {
        get
        {
            if (isFetching && text!.IsDone && signature!.IsDone)
            {
                isFetching = false;
                Complete();
                isDone = true;
            }
            return isDone;
        }
    }

    /// <summary>Starts the fetch from the version's folder below the base address, again if it has run before.</summary>
    public SignedDigestsRequest Request(string baseUri, string version)
    {
        ClearError();
        text?.Release();
        signature?.Release();
        (text, signature) = (null, null);
        (Digests, source, isDone, isFetching) = (null, $"{version}/{SignedDigests.FileName}", true, false);
        try
        {
            if (Publisher() is null)
                return this;
        }
        catch (InvalidDataException damaged)
        {
            SetError(GP_CODE.Inner_Untrusted, damaged.Message);
            return this;
        }
        string address = GP_Util.CombinePath(baseUri, source);
        text = Fetch(address, SignedDigests.MaxLength);
        signature = Fetch(
            address[..^SignedDigests.FileName.Length] + SignedDigests.SignatureFileName,
            SignedDigests.MaxSignatureLength
        );
        (isDone, isFetching) = (false, true);
        return this;
    }

    private static GP_Request Fetch(string address, long maxLength) =>
        GP_Request
            .Create(null, null, address, null)
            .LimitLength(maxLength)
            .RequestFile(ignoreCache: true, autoCacheFile: false, asyncRequest: true, continueDownload: false);

    /// <exception cref="InvalidDataException">The package's key is damaged.</exception>
    private static ECDsa? Publisher()
    {
        if (isKeyRead)
            return publisher;
        string path = GP_Util.Local.PublisherKeyPath;
        publisher = File.Exists(path) ? SignedDigests.ReadKey(File.ReadAllText(path), path) : null;
        isKeyRead = true;
        return publisher;
    }

    private void Complete()
    {
        var (fetchedText, fetchedSignature) = (text!, signature!);
        (text, signature) = (null, null);
        try
        {
            if (new[] { fetchedText, fetchedSignature }.FirstOrDefault(request => request.IsError) is { } failed)
                SetError(GP_CODE.Inner_Untrusted, $"{source} or its signature cannot be had: {failed.GetErrorStr()}");
            else
                Digests = SignedDigests.Read(fetchedText.Bytes!, fetchedSignature.Bytes!, publisher!, source);
        }
        catch (UntrustedFileException refusal)
        {
            SetError(GP_CODE.Inner_Untrusted, refusal.Message);
        }
        finally
        {
            fetchedText.Release();
            fetchedSignature.Release();
        }
    }
}
