// The room's records live in the wire assembly the clients share; Orleans makes their serializers here.
[assembly: GenerateCodeForDeclaringAssembly(typeof(Ludo.Rooms.Wire.RoomEvent))]
