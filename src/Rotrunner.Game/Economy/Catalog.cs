using Rotrunner.Engine.Resources;

namespace Rotrunner.Game.Economy;

/// <summary>Where a catalog's entries come from and how its current entry is stored.</summary>
/// <param name="Kind">The entries' kind, as an error names it.</param>
/// <param name="Folder">The resource folder the entries are loaded from.</param>
/// <param name="DefaultId">The id of the entry current until another is chosen.</param>
/// <param name="CurrentKey">The stored key holding the current entry's id.</param>
public readonly record struct CatalogSource(string Kind, string Folder, string DefaultId, string CurrentKey);

/// <summary>
/// A catalog of entries, loaded from its resource folder when the manager is created, with the current entry
/// kept in the stored settings and announced when it changes.
/// </summary>
public abstract class Catalog<TManager, TEntry>(CatalogSource source) : Singleton<TManager>
    where TManager : Catalog<TManager, TEntry>, new()
    where TEntry : CatalogEntry
{
    private static readonly Action Nothing = static () => { };

    protected static event Action Changed = Nothing;

    protected readonly List<TEntry> Entries = new();

    protected TEntry? Default { get; private set; }

    private static void ResetStatics() => Changed = Nothing;

    /// <summary>The entry named by the stored id; writing stores its id and announces the change.</summary>
    protected TEntry Current
    {
        get => ById(GameEngine.Current.Store.GetString(source.CurrentKey, source.DefaultId));
        set
        {
            GameEngine.Current.Store.SetString(source.CurrentKey, value?.ID ?? source.DefaultId);
            Changed();
        }
    }

    protected override void Awake()
    {
        foreach (var entry in ResourceFolders.LoadAll<TEntry>(source.Folder))
        {
            Entries.Add(entry);
            if (entry.ID == source.DefaultId) Default = entry;
        }
    }

    /// <summary>The first entry with the id; an id without an entry is an error.</summary>
    protected TEntry ById(string id)
    {
        foreach (var entry in Entries)
        {
            if (entry.ID == id) return entry;
        }

        throw new KeyNotFoundException(source.Kind + " ID:  " + id + " not exist!!");
    }
}
