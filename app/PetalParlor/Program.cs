// Makes the exit code GameLauncher returns the process's own.
return PetalParlor.GameLauncher.Run(args, Console.Out, Console.Error);
