/*
 * Runs the server on the console streams; RunAsync's result becomes the exit code.
 */
using Gander.PromoServer;

return await ServerProgram.RunAsync(args, Console.Out, Console.Error);
