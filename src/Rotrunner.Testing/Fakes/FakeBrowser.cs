using Rotrunner.Engine.Platform;

namespace Rotrunner.Testing.Fakes;

/// <summary>Records opened addresses; refuses anything but absolute http and https addresses, as the real one does.</summary>
public sealed class FakeBrowser : IBrowser
{
    public List<string> Opened { get; } = new();
    public List<string> Refused { get; } = new();

    public bool OpenUrl(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps))
        {
            Opened.Add(url);
            return true;
        }

        Refused.Add(url);
        return false;
    }
}
