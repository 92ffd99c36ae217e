// Runs the desktop app; its result becomes the process exit code.
return Bounceworks.Desktop.DesktopApp.Run(args);
