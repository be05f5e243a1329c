using Rotrunner.Engine;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Game.Flow;

/// <summary>
/// The home menu's lasting notice while the player's progress is not reaching the disk (a read-only save, a
/// full disk, a data folder that cannot be used), with the store's reason, or the game services' when only their
/// scores are not being kept, or the run archive's when only the runs are not; it goes as soon as a save succeeds.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>The words before the reason.</summary>
    public const string Lead = "progress is not being saved: ";

    /// <summary>The notice itself, shown only while there is a problem.</summary>
    public SceneObject? notice;
    public UIText? reasonText;

    private string? _shown;
    private bool _known;

    protected override void OnEnable()
    {
        _known = false;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        // Scores kept in the save by the game services, and the runs with their replays, are progress too.
        var engine = GameEngine.Current;
        var problem = engine.Store.SaveProblem ?? Services.GameServices?.SaveProblem ?? engine.Runs.SaveProblem;
        // Texts are set only on a change, so the menu's frames stay free of garbage.
        if (_known && string.Equals(problem, _shown, StringComparison.Ordinal)) return;
        _known = true;
        _shown = problem;
        notice?.SetActive(problem is not null);
        if (problem is not null && reasonText is not null) reasonText.Text = Lead + problem;
    }
}
