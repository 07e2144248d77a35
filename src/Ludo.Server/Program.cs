// Passes the command line on and returns RunAsync's result as exit code.
return await Ludo.Server.ServerHost.RunAsync(args);
