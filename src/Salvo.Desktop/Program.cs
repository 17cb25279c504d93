using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Engine.Storage;
using Salvo.Game;

var world = new World(new MemoryPreferenceStore(), new ScriptedInput(), new Log(new ConsoleLogSink()), SalvoGame.CreateBuildOrder());
world.Boot(0);
new HeadlessHost(world).Run(60);
return 0;
