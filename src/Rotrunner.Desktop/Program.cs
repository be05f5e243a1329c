using Rotrunner.Desktop;

return DesktopHost.Run(args);
