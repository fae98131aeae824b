/*
 * Calls LimitUnderALimit before anything else, then exits with the code that CommandLine.Parse
 * returns.
 */
using Desktop;

AllocatorArenas.LimitUnderALimit();
return CommandLine.Parse(args, DesktopClient.Run);
