using System.Reflection;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Scenes;

/// <summary>A scene the game can load: its name and the method that builds it.</summary>
public sealed record SceneEntry(string Name, MethodInfo Method, Action<Scene> Build);
