using Outbreak.Engine.Diagnostics;

namespace Outbreak.Engine.Hosting;

/// <summary>Something that shows a web address to the player (the desktop's browser opener).</summary>
public interface ILinkOpener
{
    void Open(Uri address);
}

/// <summary>
/// Opens web addresses in the system browser. Only absolute http and https addresses are passed
/// on, and only as an argument to the opener, never through a shell; anything else is refused
/// with a log line.
/// </summary>
public sealed class Links
{
    private readonly Log _log;
    private readonly List<Uri> _opened = new();

    internal Links(Log log) => _log = log;

    /// <summary>The platform's opener; none headless, where addresses are only recorded.</summary>
    public ILinkOpener? Opener { get; set; }

    /// <summary>Every address opened so far (tests read it).</summary>
    public IReadOnlyList<Uri> Opened => _opened;

    public bool Open(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            // The address comes from a settings file: quote only its start, never megabytes of it.
            _log.Warning($"link refused, not an http or https address: '{LogText.Clip(address)}'");
            return false;
        }
        _opened.Add(uri);
        try
        {
            Opener?.Open(uri);
            return true;
        }
        catch (Exception ex)
        {
            _log.Warning($"link could not be opened: {LogText.Clip(uri.OriginalString)} ({LogText.OneLine(ex.Message)})");
            return false;
        }
    }
}
