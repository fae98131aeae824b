using Desktop;

return CommandLine.Parse(args, DesktopClient.Run);
