namespace Volleyfall.Engine;
