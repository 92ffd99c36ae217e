// Passes the command-line arguments to DesktopApp.Run, whose result becomes the process exit code.
return Bounceworks.Desktop.Startup.DesktopApp.Run(args);
