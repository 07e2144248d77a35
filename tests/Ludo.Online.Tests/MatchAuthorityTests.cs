namespace Ludo.Tests.Online;
