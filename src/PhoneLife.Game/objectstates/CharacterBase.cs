using PhoneLife.Engine.Core;

namespace PhoneLife.Game.ObjectStates;

/// <summary>Gives each body part of a figure one random look, once.</summary>
public sealed class CharacterBase : Component
{
    public List<CharacterBody?> bodys = [];

    private bool isInited;

    public void Init()
    {
        if (isInited)
        {
            return;
        }

        foreach (var body in bodys)
        {
            body?.Init();
        }

        isInited = true;
    }

    protected override void OnStart() => Init();
}
