namespace PhoneLife.Engine.Core;

/// <summary>A piece of the engine that runs at one point of every frame.</summary>
public interface IFrameSystem
{
    void Run(EngineRuntime runtime);
}
