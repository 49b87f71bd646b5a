using System.CommandLine;
using Chainslide.Commands;

var root = new RootCommand("Chainslide: slide the chains off the board and match three in the collector.");
PlayCommand.AttachTo(root, new HostOptions(), GameLauncher.SetUp);
root.Subcommands.Add(PlayCommand.Create(new HostOptions(), GameLauncher.SetUp));
root.Subcommands.Add(SimulateCommand.Create());
root.Subcommands.Add(LevelsCommand.Create());
return root.Parse(args).Invoke();
