// Passes the command line to HeadlessMain and returns its result as the process exit code.
return Vantrel.Headless.HeadlessMain.Run(args);
