using QvzBank;

return Cli.Run(args, Console.Out, Console.Error);
