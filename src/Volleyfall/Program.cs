/*
 * Passes the command line to DesktopGame.Run and exits with its result.
 */
using Volleyfall.Desktop;

return DesktopGame.Run(args);
