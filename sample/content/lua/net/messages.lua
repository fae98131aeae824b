-- The ids of the messages, as the server's MessageId has them.
return {
    Key = 1, Ping = 2, Login = 3, Create = 4, Roles = 5, Refused = 6, Enter = 7,
    Appear = 8, Vanish = 9, Move = 10, Strike = 11, Hurt = 12, Chat = 13, Leave = 14,
}
