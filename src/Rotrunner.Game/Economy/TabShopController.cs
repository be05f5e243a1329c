using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Game.Economy;

/// <summary>A strip of tab buttons over the catalog shop's panels: one panel shows at a time, its button lit.</summary>
public sealed class TabShopController : Behaviour
{
    // The strip works the first three panels only; the fourth button is no tab.
    private const int TabLimit = 3;

    public int currentIndex;
    public List<SceneObject> tabs = new();
    public List<UIButton> buttons = new();
    public List<Sprite> activeButtonImages = new();
    public List<Sprite> disableButtonImages = new();

    protected override void Awake()
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var index = i;
            buttons[i].AddListener(() => OnClick(index));
        }

        ShowTab(currentIndex);
    }

    public void OnClick(int i)
    {
        if (i == TabLimit) return;
        Log.Info("OnClicked: " + i);
        currentIndex = i;
        ShowTab(i);
    }

    /// <summary>Shows one of the first three panels and hides the others, lighting the shown one's button.</summary>
    public void ShowTab(int index)
    {
        for (var i = 0; i < TabLimit && i < tabs.Count; i++)
        {
            var shown = i == index;
            tabs[i].SetActive(shown);
            var images = shown ? activeButtonImages : disableButtonImages;
            if (i < buttons.Count && i < images.Count && buttons[i].Owner.GetBehaviour<UIImage>() is { } image) image.Sprite = images[i];
        }
    }
}
