using Inkfall.Game.SceneSetup;
using Inkfall.Tools.Headless;

namespace Inkfall.Desktop.App;

/// <summary>One step of a <see cref="SceneScript"/>: wait until <see cref="When"/> holds, let <see cref="Delay"/> more frames pass, then act.</summary>
internal sealed record SceneScriptStep(Func<GameRuntime, GameScene, bool> When, int Delay, Action<GameScene, ScriptedTouchSource>? Act = null);
