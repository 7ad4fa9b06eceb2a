// Cli.Run gets the arguments and both console streams; its result becomes the exit code.
return RoomGen.Cli.Run(args, Console.Out, Console.Error);
