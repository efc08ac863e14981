/*
 * Turns the arguments into options and returns the bake's result as exit code.
 */
using Emberdeck.ArtBaker;

var options = BakeOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(BakeOptions.Usage);
    return 2;
}
return Baker.Run(options);
