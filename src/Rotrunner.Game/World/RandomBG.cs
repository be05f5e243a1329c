namespace Rotrunner.Game.World;

/// <summary>Shows the background that belongs to the character the player has chosen.</summary>
public sealed class RandomBG : Behaviour
{
    /// <summary>One background per character, authored hidden.</summary>
    public SceneObject[] BGList = [];

    protected override void Awake()
    {
        if (BGList.Length == 0) return;
        var chosen = DataManager.ChosenCharacter;
        // A stored value outside the list is the last character, as the hero's skin reads it.
        if (chosen < 0 || chosen >= BGList.Length) chosen = BGList.Length - 1;
        BGList[chosen].SetActive(true);
    }
}
