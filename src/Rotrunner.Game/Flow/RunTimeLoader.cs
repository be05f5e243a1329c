using Rotrunner.Engine.Resources;

namespace Rotrunner.Game.Flow;

/// <summary>The boot loader: copies every long-lived manager template before the first scene.</summary>
public static class RunTimeLoader
{
    /// <summary>The resource folder of the manager templates.</summary>
    public const string Folder = "Managers";

    public static void LoadManagers()
    {
        foreach (var template in ResourceFolders.LoadAllTemplates(Folder)) template.Instantiate();
    }
}
