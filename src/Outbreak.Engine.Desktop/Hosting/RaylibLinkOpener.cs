using System.Diagnostics;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Desktop.Hosting;

/// <summary>Opens an address in the desktop's browser through xdg-open, passed as one argument and never through a shell.</summary>
public sealed class RaylibLinkOpener : ILinkOpener
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        using Process? p = Process.Start(start);
    }
}
