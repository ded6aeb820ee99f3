using Verbloom.Desktop;

return CommandLine.Build(Play.Run).Parse(args).Invoke();
