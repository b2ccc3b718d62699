using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.ObjectStates;

/// <summary>One body part of a figure: its image and the group its sprite is drawn from.</summary>
[Serializable]
public sealed class CharacterBody
{
    public string name = string.Empty;
    public Image? bodyImg;
    public AssetGroupObject? group;

    /// <summary>Gives the image a random sprite of the group, keeping its size; a group without sprites leaves the image as it is.</summary>
    public void Init()
    {
        if (bodyImg is null || group is not { sprites.Count: > 0 })
        {
            return;
        }

        bodyImg.Sprite = group.sprites[EngineRuntime.Current?.Random.Range(0, group.sprites.Count) ?? 0];
    }
}
