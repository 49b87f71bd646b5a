using System.CommandLine;
using Chainslide.Commands;
using Chainslide.Desktop.Demo;

// Until the game registers its own scenes here, the window shows the host's demo scene.
var root = new RootCommand("Chainslide: slide the chains off the board and match three in the collector.");
PlayCommand.AttachTo(root, new HostOptions(), (runtime, _) => DemoScene.Register(runtime));
root.Subcommands.Add(PlayCommand.Create(new HostOptions(), (runtime, _) => DemoScene.Register(runtime)));
return root.Parse(args).Invoke();
