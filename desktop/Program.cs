/*
 * Hands the arguments to DesktopProgram.Start and returns its result as exit code.
 */
using Desktop;

return DesktopProgram.Start(args);
