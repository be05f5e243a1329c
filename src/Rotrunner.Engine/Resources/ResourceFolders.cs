namespace Rotrunner.Engine.Resources;

/// <summary>Resource folders: named lists of templates and data, in the order they were added.</summary>
public static class ResourceFolders
{
    private static readonly Dictionary<string, List<Template>> Templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<object>> Assets = new(StringComparer.Ordinal);

    /// <summary>Adds a template to a folder.</summary>
    public static void AddTemplate(string folder, Template template)
    {
        if (!Templates.TryGetValue(folder, out var list)) Templates[folder] = list = new List<Template>();
        list.Add(template);
    }

    /// <summary>Every template of a folder in order; empty for a missing folder.</summary>
    public static IReadOnlyList<Template> LoadAllTemplates(string folder) =>
        Templates.TryGetValue(folder, out var list) ? list : Array.Empty<Template>();

    /// <summary>Adds a data asset (a catalog entry, a sprite) to a folder.</summary>
    public static void AddAsset(string folder, object asset)
    {
        if (!Assets.TryGetValue(folder, out var list)) Assets[folder] = list = new List<object>();
        list.Add(asset);
    }

    /// <summary>Every asset of a type in a folder, in order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var result = new List<T>();
        if (Assets.TryGetValue(folder, out var list))
        {
            foreach (var a in list)
            {
                if (a is T t) result.Add(t);
            }
        }

        return result;
    }

    internal static void Reset()
    {
        Templates.Clear();
        Assets.Clear();
    }
}
