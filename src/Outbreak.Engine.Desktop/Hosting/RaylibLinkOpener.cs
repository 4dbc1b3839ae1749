using System.ComponentModel;
using System.Diagnostics;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Desktop.Hosting;

/// <summary>Opens an address in the desktop's browser through xdg-open, passed as one argument and never through a shell.</summary>
public sealed class RaylibLinkOpener : ILinkOpener
{
    // errno ENOENT: no such program on the PATH.
    private const int NoSuchFile = 2;

    public void Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using Process? p = Process.Start(start);
        }
        catch (Win32Exception e) when (e.NativeErrorCode == NoSuchFile)
        {
            // The runtime's own message names the working directory, which says nothing useful here.
            throw new InvalidOperationException("xdg-open is not installed, so no browser can be started; xdg-utils provides it", e);
        }
    }
}
