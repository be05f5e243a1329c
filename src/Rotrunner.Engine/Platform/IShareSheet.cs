namespace Rotrunner.Engine.Platform;

/// <summary>The platform's share sheet: a file, a subject and a text.</summary>
public interface IShareSheet
{
    /// <summary>Offers a file to share with a subject and a text.</summary>
    void Share(string filePath, string subject, string text);
}
